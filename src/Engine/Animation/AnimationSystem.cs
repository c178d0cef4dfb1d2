namespace Ironmarch.Engine;

/// <summary>Advances every enabled animator once per frame, after the per-frame hooks and routines.</summary>
internal sealed class AnimationSystem : ComponentTicker<Animator>
{
    public AnimationSystem() : base(static c => ref ((Animator)c)._systemSlot) { }

    public override int Order => 100;

    protected override void Advance(Animator animator, float deltaTime) => animator.Advance(deltaTime);
}
