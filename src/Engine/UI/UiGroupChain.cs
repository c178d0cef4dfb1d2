namespace Ironmarch.Engine;

/// <summary>
/// The groups above one element, nearest first, for <see cref="UiGroup.AllowsInteraction"/> asked
/// every frame (a button's tint): looked up again only when some parent or some object's component
/// list changed since, so a frame reads just the groups' own settings.
/// </summary>
internal sealed class UiGroupChain
{
    UiGroup[] _groups = [];
    int _count;
    bool _known;
    int _hierarchyAt, _componentsAt;

    public bool Allows(Component element)
    {
        if (!_known || _hierarchyAt != Transform.s_hierarchyVersion || _componentsAt != SceneObject.s_componentsVersion)
            Collect(element);
        for (int i = 0; i < _count; i++)
        {
            var g = _groups[i];
            if (g.IsDestroyed)
            {
                // a destroyed group may hide a live one behind it on its object
                _known = false;
                return UiGroup.AllowsInteraction(element);
            }
            if (!g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    void Collect(Component element)
    {
        Array.Clear(_groups, 0, _count);
        _count = 0;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var g = UiParts.Of(t.Object).Group;
            if (g is null) continue;
            if (_count == _groups.Length) Array.Resize(ref _groups, Math.Max(2, _count * 2));
            _groups[_count++] = g;
        }
        _known = true;
        _hierarchyAt = Transform.s_hierarchyVersion;
        _componentsAt = SceneObject.s_componentsVersion;
    }
}
