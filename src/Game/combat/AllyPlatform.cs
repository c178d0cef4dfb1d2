using System.Collections;
using Game.Scripts.Behaviours;
using Game.Scripts.Models;
using Ironmarch.Engine;
using Tav.Interfaces;

/// <summary>A breakable block holding a captive ally who joins the crowd when it breaks; in rows at the tower ending. (skeleton)</summary>
public class AllyPlatform : LevelObjectBase, ILevelDataAppliedCallbackReceiver, IRecycleCallbackReceiver
{
    public static Action<int>? TowerDestroyedWithIndex;

    public int health;
    public SceneObject? breakingFx;
    public SceneObject? model;
    public SceneObject? platform;
    public TextLabel? healthText;
    public BoxShape? platformCollider;
    public Color color;
    public MeshRenderer? platformMesh;
    public bool isDestroyed;
    public Collider? collider;
    public int? _towerIndex;
    public int _currentLevel;
    public int _maxHitDamage;

    public virtual void OnDataApplied() { }

    public virtual void OnRecycle() { }

    public void TakeDamge() { }

    public void BreakPlatform() { }

    public void SetHealthText() { }

    public IEnumerator SetColor() { yield break; }

    public void SetTowerIndex(int index, int currentLevel) { }
}
