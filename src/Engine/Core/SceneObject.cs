using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Created in the scene being built, else in the active scene; created while a template is being
/// built, it belongs to no scene and never runs (see <see cref="Templates"/>).
/// </summary>
public sealed class SceneObject : EngineObject
{
    string _name;
    string _tag = Tags.Untagged;
    int _layer;
    bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal readonly List<Component> _components = new(4);
    /// <summary>Bumped whenever a component comes or goes.</summary>
    internal int _componentsVersion;
    /// <summary>Bumped whenever a component comes to or goes from any object.</summary>
    internal static int s_componentsVersion;
    Hook _contactHooks;
    int _contactHooksVersion = -1;
    internal Scene? _scene;
    internal bool _dormant;
    internal int _worldSlot = -1;
    internal bool _destroyQueued;
    internal UiParts? _uiParts;

    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform { _object = this };
        _components.Add(Transform);
        World.Adopt(this);
    }

    /// <summary>Creates an object with the given component types added (in order).</summary>
    public SceneObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components)
            AddComponent(type);
    }

    public Transform Transform { get; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0-31");
            _layer = value;
        }
    }

    public Scene? Scene => _scene;

    /// <summary>True for a template (an object of no scene, copied by instantiate, never run).</summary>
    public bool IsTemplate => _scene is null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors (regardless of whether the object is a template).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal bool IsLiveAndActive => _activeInHierarchy && !_dormant && _scene is not null && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Bumped whenever an object with a UI rectangle is switched on or off (lets layouts skip
    /// frames where none was): the layout walks rectangles only, and a canvas under a switched
    /// object announces itself when it is enabled or disabled.
    /// </summary>
    internal static int s_rectActiveVersion;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (HasUiRect) s_rectActiveVersion++;
        var parentActive = Transform._parent?.Object._activeInHierarchy ?? true;
        World.RefreshActive(this, parentActive);
    }

    // ---- components -----------------------------------------------------------------------------

    /// <summary>True once a UI rectangle was added (it stays true after one is removed, which only asks for a needless layout).</summary>
    internal bool HasUiRect { get; private set; }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("every object already has its transform", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        AttachWithoutLifecycle(component);
        if (IsLiveAndActive) World.ActivateComponent(component);
    }

    internal void AttachWithoutLifecycle(Component component)
    {
        component._object = this;
        _components.Add(component);
        if (component is UiRect) HasUiRect = true;
        _componentsVersion++;
        s_componentsVersion++;
    }

    /// <summary>Contact hooks that any component of this object overrides (the physics asks every step).</summary>
    internal Hook ContactHooks
    {
        get
        {
            if (_contactHooksVersion == _componentsVersion) return _contactHooks;
            var hooks = Hook.None;
            for (int i = 0; i < _components.Count; i++) hooks |= _components[i]._hooks;
            _contactHooks = hooks & Hook.Contacts;
            _contactHooksVersion = _componentsVersion;
            return _contactHooks;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (TypeTest<T>.Is(list[i]) && !list[i].IsDestroyed) return Unsafe.As<T>(list[i]);
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (TypeTest<T>.Is(c) && !c.IsDestroyed) into.Add(Unsafe.As<T>(c));
    }

    /// <summary>Searches this object, then its descendants depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform._children)
            child.Object.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Searches this object, then its ancestors; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t._parent)
        {
            var o = t.Object;
            if (!includeInactive && !o._activeInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t is not null; t = t._parent)
        {
            var o = t.Object;
            if (!includeInactive && !o._activeInHierarchy) continue;
            o.GetComponents(result);
        }
        return result;
    }

    /// <summary>Calls the named method (no parameter, or one matching <paramref name="argument"/>) on every component of this object.</summary>
    public void SendMessage(string method, object? argument = null) => Messaging.Send(this, method, argument);

    // ---- hierarchy bookkeeping ------------------------------------------------------------------

    internal int RootIndex => _scene?.IndexOfRoot(this) ?? 0;

    internal void SetRootIndex(int index) => _scene?.MoveRoot(this, index);

    internal void OnParentChanged()
    {
        var parent = Transform._parent;
        var newScene = parent is null ? _scene : parent.Object._scene;
        if (parent is null) _scene?.AddRoot(this);
        else _scene?.RemoveRoot(this);
        if (newScene != _scene || (parent is not null && parent.Object._dormant != _dormant))
            World.MoveSubtree(this, newScene, parent?.Object._dormant ?? _dormant);
        World.RefreshActive(this, parent?.Object._activeInHierarchy ?? true);
    }

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    internal void SetLayerSilently(int layer) => _layer = layer;
}
