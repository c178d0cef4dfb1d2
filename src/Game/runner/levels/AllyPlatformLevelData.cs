/*
 * Carries one platform's health both ways: CopyFrom fills the record from captured data, and
 * CopyTo writes it onto a live AllyPlatform.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The ally-platform record of a placed instance.</summary>
public class AllyPlatformLevelData : LevelObjectRecord<AllyPlatformData, AllyPlatform>
{
    public int health;

    public override Type GetSaverType => typeof(AllyPlatformDataSaver);

    protected override void CopyFrom(AllyPlatformData data) => health = data.health;

    protected override void CopyTo(AllyPlatform platform) => platform.health = health;
}
