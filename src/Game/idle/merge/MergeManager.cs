using System.Collections;
using System.Numerics;
using _game.Scripts.Controllers;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// Merges three regular workers of one level into one worker of the next level: the three fly
/// into the nail and shrink, then the new worker stands where they met. The highest level ever
/// reached by a merge is saved, and each new one is announced once.
/// </summary>
public class MergeManager : MonoSingleton<MergeManager>
{
    public const string CHARACTER_LEVEL_PREF = "characterLevelData";
    public const float MergeDuration = 0.3f;
    /// <summary>Workers of the top level do not merge: three of them would come back as one of the same level.</summary>
    public const CharacterLevel TopLevel = CharacterLevel.Level8;
    static readonly Vector3 s_mergedScale = new(0.05f, 0.05f, 0.05f);

    /// <summary>A merge reached a level higher than any merged before (from level 2 on).</summary>
    public static event Action<CharacterController>? OnNewCharacterUnlocked;

    /// <summary>The highest level a merge reached; its scene value is the default while nothing is saved.</summary>
    public int _newCharacterLevel;

    static MergeManager() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnNewCharacterUnlocked = null;

    protected override void OnCreated() => _newCharacterLevel = Prefs.GetInt(CHARACTER_LEVEL_PREF, _newCharacterLevel);

    /// <summary>The workers of <paramref name="characters"/> that may merge: regular ones below the top level, in order.</summary>
    public List<CharacterController> GetMergeableCharacterList(List<CharacterController> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        var list = new List<CharacterController>();
        foreach (var worker in characters)
            if (IsMergeable(worker)) list.Add(worker);
        return list;
    }

    /// <summary>How many workers of <paramref name="characters"/> may merge, counted without building a list.</summary>
    public int CountMergeable(List<CharacterController> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        int count = 0;
        foreach (var worker in characters)
            if (IsMergeable(worker)) count++;
        return count;
    }

    static bool IsMergeable(CharacterController worker) => !worker.IsFreeWorker() && !worker.IsCloneWorker() && worker.CharacterLevel < TopLevel;

    /// <summary>
    /// Takes the first three mergeable workers of the first level group that has three, out of the
    /// roster at once (so a second merge takes others), and starts their merge.
    /// </summary>
    public void MergeCharacters(List<_game.Scripts.CharacterData> characterDataArray, List<CharacterController> characterList)
    {
        ArgumentNullException.ThrowIfNull(characterDataArray);
        ArgumentNullException.ThrowIfNull(characterList);
        foreach (var group in characterDataArray)
        {
            var mergeable = GetMergeableCharacterList(group.Characters);
            if (mergeable.Count <= 2) continue;
            mergeable.RemoveRange(3, mergeable.Count - 3);
            foreach (var worker in mergeable)
            {
                group.Characters.Remove(worker);
                characterList.Remove(worker);
            }
            OrbaEvent.Upgraded(group.CharacterLevel + 1);
            StartRoutine(AnimateMerge(mergeable, characterList));
            return;
        }
    }

    /// <summary>The three workers move into the nail and shrink over <see cref="MergeDuration"/>; then the next level's worker comes.</summary>
    public IEnumerator AnimateMerge(List<CharacterController> characters, List<CharacterController> characterList)
    {
        float elapsed = 0f;
        var mergePoint = NailController.Instance?.Transform.Position ?? Transform.Position;
        var starts = new Vector3[characters.Count];
        for (int i = 0; i < characters.Count; i++) starts[i] = characters[i].Transform.Position;
        while (elapsed < MergeDuration)
        {
            elapsed += GameTime.Delta;
            float k = Math.Clamp(elapsed / MergeDuration, 0f, 1f);
            var scale = Transform.LocalScale;
            for (int i = 0; i < characters.Count; i++)
            {
                var worker = characters[i];
                if (!worker.Alive()) continue;
                // a merging worker swings on with the relay but no longer hits the nail
                var hammer = worker.m_hammerManager?.GetCurrentHammer();
                if (hammer is not null) hammer.Enabled = false;
                worker.Transform.Position = starts[i] + (mergePoint - starts[i]) * k;
                worker.Transform.LocalScale = scale + (s_mergedScale - scale) * k;
            }
            yield return null;
        }
        var level = characters[0].CharacterLevel;
        foreach (var worker in characters) World.Destroy(worker.Object);
        var roster = PlayerContainer.Instance;
        var merged = roster?.SpawnCharacter(level + 1, false, false);
        if (roster is null || merged is null) yield break;
        CheckNewCharacterUnlocked(merged);
        if (characterList.Count == 1) roster.StartAnimations();
        merged.Transform.Position = mergePoint;
        if (merged.IsFirstSpawn())
        {
            merged.PlayMergeParticle();
            merged.SetFirstSpawn(false);
        }
        roster.RefreshAnimations();
        roster.RefreshIncomePerSecond();
    }

    /// <summary>Saves and, from level 2 on, announces a level no merge reached before.</summary>
    public void CheckNewCharacterUnlocked(CharacterController newCharacter)
    {
        ArgumentNullException.ThrowIfNull(newCharacter);
        int level = (int)newCharacter.CharacterLevel;
        if (_newCharacterLevel >= level) return;
        _newCharacterLevel = level;
        if (level > 1) OnNewCharacterUnlocked?.Invoke(newCharacter);
        Prefs.SetInt(CHARACTER_LEVEL_PREF, _newCharacterLevel);
    }
}
