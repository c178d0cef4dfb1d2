using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>The UI demo's behaviour: a swinging bar until the first switch, the switch itself, and the scripted click.</summary>
public sealed class UiDemoScript : Component
{
    const int ScriptedClickFrame = 30;

    public UiButton Button = null!;
    public UiImage Fill = null!;
    public UiLabel FillText = null!;
    public UiLabel Status = null!;
    public UiImage Timer = null!;
    public VirtualCamera RoadView = null!;
    public VirtualCamera SideView = null!;

    bool _switched, _side;
    int _lastPercent = -1;

    protected override void OnFrame()
    {
        int frame = GameTime.FrameCount;
        if (frame == ScriptedClickFrame)
        {
            var source = GameInput.Source;
            var p = Button.Transform.Position;
            source.MoveMouse(p.X, p.Y);
            source.PressMouse(0);
        }
        else if (frame == ScriptedClickFrame + 3)
        {
            GameInput.Source.ReleaseMouse(0);
        }

        Timer.FillAmount = MathX.Repeat(GameTime.Time * 0.25f, 1f);
        if (!_switched) Fill.FillAmount = 0.35f + 0.15f * MathF.Sin(GameTime.Time * 2f);
        int percent = (int)MathF.Round(Fill.FillAmount * 100f);
        if (percent != _lastPercent)
        {
            _lastPercent = percent;
            FillText.Text = percent + "%";
        }
    }

    /// <summary>The button's click: swap the two views (the director blends) and play the press effect.</summary>
    public void Switch()
    {
        _switched = true;
        _side = !_side;
        SideView.Priority = _side ? 20 : 5;
        Status.Text = _side ? "View: <b><color=#FFB43C>side</color></b>" : "View: <b>road</b>";

        // the press: a pop of the button while the bar runs to its new level and the status fades in
        var t = Button.Transform;
        Tween.Kill(t);
        Tween.Kill(Fill);
        Tween.Kill(Status);
        t.LocalScale = Vector3.One;
        Status.Alpha = 0f;
        Tween.Sequence()
            .Append(t.TweenScale(new Vector3(1.12f, 1.12f, 1f), 0.12f))
            .Append(t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack))
            .Insert(0f, Fill.TweenFillAmount(_side ? 1f : 0.35f, 0.6f).SetEase(Ease.OutCubic))
            .Insert(0.1f, Status.TweenAlpha(1f, 0.4f))
            .SetTarget(this);
    }
}
