using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Core;

/// <summary>
/// The template's screen layer: finds each template canvas by its type under one parent object and
/// caches it. A type that is not there is logged and looked for again on the next call.
/// </summary>
public class UiManager : MonoSingleton<UiManager>
{
    /// <summary>The object under which every template canvas sits.</summary>
    public SceneObject? m_canvasParent;

    Dictionary<Type, CanvasController>? _uiCache;

    /// <summary>The canvas that last started to show or hide.</summary>
    public CanvasController? CurrentUi { get; private set; }

    /// <summary>Starts with an empty cache; the template game manager calls it as it starts.</summary>
    public void Initialize() => _uiCache = new Dictionary<Type, CanvasController>();

    public static T? Get<T>() where T : CanvasController => Instance?.GetUi<T>();

    public T? GetUi<T>() where T : CanvasController
    {
        _uiCache ??= new Dictionary<Type, CanvasController>();
        if (_uiCache.TryGetValue(typeof(T), out var cached) && cached.Alive()) return (T)cached;
        var found = m_canvasParent.Alive() ? m_canvasParent.GetComponentInChildren<T>() : null;
        if (found is null)
        {
            Log.Exception(new InvalidOperationException(string.Format("UI Not Exist {0}", typeof(T))), this);
            return null;
        }
        _uiCache[typeof(T)] = found;
        return found;
    }

    public void OnUiShow(CanvasController ui) => CurrentUi = ui;

    public void OnUiHide(CanvasController ui) => CurrentUi = ui;
}
