/*
 * Carries a pet's kind from a captured PetData (CopyFrom) to a live PetController (CopyTo), and
 * names PetDataSaver as the saver type that goes with it.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The road-pet record of a placed instance.</summary>
public class PetLevelData : LevelObjectRecord<PetData, PetController>
{
    public PetType petType;

    public override Type GetSaverType => typeof(PetDataSaver);

    protected override void CopyFrom(PetData data) => petType = data.petType;

    protected override void CopyTo(PetController pet) => pet.petType = petType;
}
