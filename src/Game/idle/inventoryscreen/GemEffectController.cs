using System.Numerics;
using _game.SOs;
using _game.Scripts.Ui;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>
/// Gem fly-ins where gem drops were collected, from a queue of idle effects that each effect
/// rejoins when it ends. Nothing shows while the template game manager holds the canvases back or
/// after <see cref="Hide"/>.
/// </summary>
public class GemEffectController : MonoSingleton<GemEffectController>
{
    public GemEffect? m_gemEffectTemplate;
    public Transform? m_parent;
    /// <summary>The gem pictures, indexed by the gem kind's number.</summary>
    public List<SpriteAsset?> m_gemSprite = new();

    readonly EffectPool<GemEffect> _gemPool = new();
    bool _hidden;
    Action<GemEffect>? _return;

    protected override void OnCreated() => _return = _gemPool.Return;

    public void Display(ResourceType resourceType, int amount, Vector2 screenPosition)
    {
        if (_hidden || !HudGate.IsOpen()) return;
        var effect = _gemPool.Take(m_gemEffectTemplate, m_parent ?? Transform);
        if (effect is null) return;
        int index = (int)resourceType;
        var sprite = index >= 0 && index < m_gemSprite.Count ? m_gemSprite[index] : null;
        effect.Animate("+" + NumberConverter.ConvertToKMB_Format(amount), sprite, screenPosition, _return);
    }

    public void Hide() => _hidden = true;

    /// <summary>Fly-ins waiting in their queue.</summary>
    public int IdleEffects => _gemPool.IdleCount;
}
