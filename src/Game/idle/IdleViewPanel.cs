using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The mine window's caption: the dig depth and the idle money, refreshed when a block breaks and
/// when the money changes (never per frame).
/// </summary>
public sealed class IdleViewPanel : Component
{
    public UiLabel? DepthLabel;
    public UiLabel? MoneyLabel;

    protected override void OnEnabled()
    {
        GroundContainer.OnGroundDestroyed += OnGroundDestroyed;
        CurrencyManager.OnMoneyChanged += Refresh;
    }

    protected override void OnDisabled()
    {
        GroundContainer.OnGroundDestroyed -= OnGroundDestroyed;
        CurrencyManager.OnMoneyChanged -= Refresh;
    }

    protected override void OnStarted() => Refresh();

    void OnGroundDestroyed(GroundType type) => Refresh();

    void Refresh()
    {
        if (DepthLabel is not null) DepthLabel.Text = (GameManager.Instance?.GetLevelIndex() ?? 0) + " m";
        var wallet = CurrencyManager.Instance;
        if (MoneyLabel is not null && wallet is not null) MoneyLabel.Text = "$" + NumberConverter.ConvertToKMB_Format(wallet.GetPrefMoney());
    }
}
