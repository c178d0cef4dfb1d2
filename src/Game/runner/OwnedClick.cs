using Ironmarch.Engine;

/// <summary>Gives a panel button one click handler, replacing whatever else was bound to it.</summary>
internal static class OwnedClick
{
    public static void Bind(UiButton? button, Action handler)
    {
        if (!button.Alive()) return;
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(handler);
    }
}
