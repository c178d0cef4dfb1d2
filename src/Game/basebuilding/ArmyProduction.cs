/*
 * Makes soldiers on a repeating timer and shows the wait on the building's ring. The soldiers list
 * is the shared state: its count against productionCapacity decides both whether a soldier is made
 * and how the ring looks. This class only adds to the list, and the timer keeps running while it
 * is full, so production resumes once entries are removed elsewhere.
 */
using System.Collections;
using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>
/// A bought building's soldier production: one soldier every <see cref="productionTimeSeconds"/>
/// until <see cref="productionCapacity"/> wait in front of it; the building's ring fills toward
/// the next one.
/// </summary>
public class ArmyProduction : Component
{
    public float productionTimeSeconds = 5f;
    public int productionCapacity;
    public BaseBuilding? baseBuilding;
    Routine? productionRoutine;
    public SceneObject? soldierPrefab;
    public List<Transform> soldiers = new();

    /// <summary>
    /// Kept so that the running fill can be killed before the next begins; two at once would both
    /// write FillAmount.
    /// </summary>
    Tweener? _fill;

    /// <summary>The capacity the active scenario leaves; the fixed configuration's scenario keeps the scene's.</summary>
    public int GetCapacityByScenario() => productionCapacity;

    public void SetProductionCapacity() => productionCapacity = GetCapacityByScenario();

    public void StartProducingArmy()
    {
        // Without this a second call would leave two routines running and double the rate.
        StopProducingArmy();
        productionRoutine = StartRoutine(Produce());
        if (baseBuilding.Alive()) baseBuilding.isArmyProductionStarted = true;
    }

    public void StopProducingArmy()
    {
        StopRoutine(productionRoutine);
        productionRoutine = null;
    }

    /// <summary>
    /// With 5 s per soldier they come at 5, 10 and 15 s. At full capacity a tick adds nothing, so a
    /// place freed at 12 s is filled at 15 s.
    /// </summary>
    IEnumerator Produce()
    {
        FillTowardNext();
        yield return Wait.Seconds(productionTimeSeconds);
        while (true)
        {
            ProduceSoldier();
            FillTowardNext();
            yield return Wait.Seconds(productionTimeSeconds);
        }
    }

    void FillTowardNext()
    {
        var fill = baseBuilding.Alive() ? baseBuilding.soldierCircleFill : null;
        if (!fill.Alive()) return;
        _fill?.Kill();
        _fill = null;
        if (soldiers.Count < productionCapacity)
        {
            fill.FillAmount = 0f;
            _fill = fill.TweenFillAmount(1f, productionTimeSeconds).SetEase(Ease.Linear);
        }
        else fill.FillAmount = 1f;
    }

    public void ProduceSoldier()
    {
        if (soldiers.Count >= productionCapacity || !soldierPrefab.Alive() || !baseBuilding.Alive()) return;
        // Only X and Z are used, so soldiers spread up to 0.2 units sideways at the spawn point's
        // height.
        var r = Rng.Shared.InsideUnitSphere();
        var spawn = baseBuilding.soldierSpawnPoint.Alive() ? baseBuilding.soldierSpawnPoint.Position : baseBuilding.Transform.Position;
        var at = new System.Numerics.Vector3(spawn.X + 0.2f * r.X, spawn.Y, spawn.Z + 0.2f * r.Z);
        var soldier = World.Instantiate(soldierPrefab, at, System.Numerics.Quaternion.Identity);
        soldier.Transform.SetParent(baseBuilding.Transform, worldPositionStays: true);
        soldier.SetActive(baseBuilding.isArmyWaitingInFrontOfBuilding);
        soldiers.Add(soldier.Transform);
        // Called after the list has grown, so the building sees the new soldier counted.
        baseBuilding.UpdateSoldierSprite();
    }

    public bool IsFull() => soldiers.Count >= productionCapacity;

    public bool IsAnyReadySoldier() => soldiers.Count > 0;

    /// <summary>A newly bought building's share of its capacity, produced at once.</summary>
    public void SpawnArmyOnBuild(int capacityPercentage)
    {
        // Integer division rounds down: 50 percent of 5 gives 2. Soldiers already waiting still
        // count against the capacity in ProduceSoldier.
        int count = Math.Min(capacityPercentage * productionCapacity / 100, productionCapacity);
        for (int i = 0; i < count; i++) ProduceSoldier();
    }
}
