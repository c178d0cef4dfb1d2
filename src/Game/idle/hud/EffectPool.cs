using Ironmarch.Engine;

namespace _game.Scripts.Ui;

/// <summary>
/// A queue of idle HUD effects of one kind: taking one reuses an idle effect, or makes a new one
/// from the template under the parent when none waits; an effect rejoins the queue when its
/// animation ends. The queue never shrinks.
/// </summary>
internal sealed class EffectPool<T> where T : Component
{
    readonly Queue<T> _idle = new();

    public int IdleCount => _idle.Count;

    public T? Take(T? template, Transform parent)
    {
        while (_idle.TryDequeue(out var idle))
        {
            if (!idle.Alive()) continue;
            idle.Object.SetActive(true);
            return idle;
        }
        if (template is null) return null;
        var made = World.Instantiate(template, parent);
        made.Object.SetActive(true);
        return made;
    }

    public void Return(T effect)
    {
        if (!effect.Alive()) return;
        effect.Object.SetActive(false);
        _idle.Enqueue(effect);
    }
}
