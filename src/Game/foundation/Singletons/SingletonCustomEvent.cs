using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

/// <summary>
/// The first component of the type to be created registers itself as <see cref="Instance"/>;
/// later ones stay alive unregistered. Once the registered one is destroyed the accessor reads
/// null until another component of the type is created.
/// </summary>
public class SingletonCustomEvent<T> : Component where T : SingletonCustomEvent<T>
{
    static T? s_instance;

    static SingletonCustomEvent() => World.OnReset(() => s_instance = null);

    public static T? Instance
    {
        get => s_instance.OrNull();
        private set => s_instance = value;
    }

    protected override void OnCreated()
    {
        if (Instance is null) Instance = (T)this;
    }
}
