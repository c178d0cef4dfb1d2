using Ironmarch.Engine;

namespace ScreenResolutioner;

/// <summary>Places a UI element by the screen's shape when it starts, from the first entry for that shape.</summary>
public sealed class ObjectPositionerByResolution : Component
{
    public List<ScreenProperties> screenProperties = new();

    UiRect? rect;

    protected override void OnCreated() => rect = GetComponent<UiRect>();

    protected override void OnStarted()
    {
        if (rect is null || Screen.Width <= 0) return;
        float ratio = (float)Screen.Height / Screen.Width;
        ScreenSize size;
        if (ratio > 2f) size = ScreenSize.IPhone11;
        else if (ratio > 1.5f) size = ScreenSize.IPhone6s;
        else if (ratio > 1f) size = ScreenSize.Ipad;
        else return; // a landscape or square screen: no band applies, the element stays as authored

        foreach (var entry in screenProperties)
        {
            if (entry.screenSize != size) continue;
            rect.AnchoredPosition = entry.anchoredPosition;
            Transform.LocalScale = entry.scale;
            return;
        }
    }
}
