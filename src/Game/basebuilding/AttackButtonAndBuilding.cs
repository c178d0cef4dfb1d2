/*
 * Keeps whether one enemy building is attackable or destroyed, and persists that under a key built
 * from its save name.
 */
using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>One enemy building with its attack button, effects and reward; its state lives in the save file under its name.</summary>
public class AttackButtonAndBuilding
{
    public enum AttackBuildingState
    {
        ATTACKABLE = 0,
        DESTROYED = 1,
    }

    public AttackBuildingState attackBuildingState;
    public SceneObject? building;
    public UiButton? attackBuildingButton;
    public SceneObject? explosionTexture;
    public string saveName = "";
    public int rewardGold;
    public UiLabel? rewardGoldText;
    public Sequence? attackButtonAnimSequence;
    public AttackBuildingState loadedState;
    public SceneObject? boltParticle;
    public SceneObject? explosionParticle;
    public SceneObject? smokeParticle;

    internal Action? click;

    /// <summary>
    /// A saveName of "Mill" gives the key "Mill_AttackBuildingSaveKey"; two buildings with the same
    /// saveName would share one stored state.
    /// </summary>
    public string GetSaveName() => saveName + "_AttackBuildingSaveKey";

    /// <summary>
    /// Reads the save file only when isAlreadyLoaded is false; otherwise it returns loadedState,
    /// which is ATTACKABLE until a first read.
    /// </summary>
    public AttackBuildingState LoadState(bool isAlreadyLoaded)
    {
        if (!isAlreadyLoaded) loadedState = SaveFile.Load(GetSaveName(), AttackBuildingState.ATTACKABLE);
        return loadedState;
    }

    public void SaveBuildingState(AttackBuildingState state)
    {
        attackBuildingState = state;
        SaveFile.Save(GetSaveName(), state);
    }

    public void ResetBuildingState()
    {
        attackBuildingState = AttackBuildingState.ATTACKABLE;
        // The key goes before the reload, so LoadState finds nothing stored and loadedState falls
        // back to ATTACKABLE.
        if (SaveFile.KeyExists(GetSaveName())) SaveFile.DeleteKey(GetSaveName());
        LoadState(false);
    }
}
