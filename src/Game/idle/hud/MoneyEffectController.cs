using System.Numerics;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Ui;

/// <summary>
/// Floating money texts where a hammer hits and where a ground section pays out, each kind from
/// its own queue of idle texts: a text comes back to its queue when its animation ends, so once
/// the queues hold enough texts none is created or destroyed. Nothing shows while the template
/// game manager holds the canvases back or after <see cref="Hide"/>.
/// </summary>
public class MoneyEffectController : MonoSingleton<MoneyEffectController>
{
    public MoneyText? m_hitTextTemplate;
    public MoneyText? m_groundTextTemplate;
    public Transform? m_parent;

    readonly EffectPool<MoneyText> _textPool = new();
    readonly EffectPool<MoneyText> _groundTextPool = new();
    bool _hidden;
    Action<MoneyText>? _returnHit, _returnGround;
    // the amount of a hit rarely changes from one hit to the next: each kind's text is made again only when it does
    readonly AmountText _hitText = new(), _groundText = new();

    protected override void OnCreated()
    {
        _returnHit = _textPool.Return;
        _returnGround = _groundTextPool.Return;
    }

    public void Display(int amount, Vector2 screenPosition)
    {
        if (_hidden || !HudGate.IsOpen()) return;
        _textPool.Take(m_hitTextTemplate, m_parent ?? Transform)?.Animate(_hitText.Of(amount), screenPosition, _returnHit);
    }

    public void DisplayGroundIncome(int amount, Vector2 screenPosition)
    {
        if (_hidden || !HudGate.IsOpen()) return;
        _groundTextPool.Take(m_groundTextTemplate, m_parent ?? Transform)?.AnimateGround(_groundText.Of(amount), screenPosition, _returnGround);
    }

    public void Hide() => _hidden = true;

    /// <summary>Hit texts waiting in their queue.</summary>
    public int IdleHitTexts => _textPool.IdleCount;

    /// <summary>Section-income texts waiting in their queue.</summary>
    public int IdleGroundTexts => _groundTextPool.IdleCount;

    /// <summary>"$" and the short form of an amount, kept for the amount it was made for.</summary>
    sealed class AmountText
    {
        int _amount = int.MinValue;
        string _text = "";

        public string Of(int amount)
        {
            if (amount == _amount) return _text;
            _amount = amount;
            return _text = "$" + NumberConverter.ConvertToKMB_Format(amount);
        }
    }
}
