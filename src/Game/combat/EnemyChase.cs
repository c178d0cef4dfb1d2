using Ironmarch.Engine;

/// <summary>Child trigger that starts a ninja's chase, once per spawn.</summary>
public class EnemyChase : Component
{
    public EnemyNinja? ninja;

    public void Initialize() => Object.SetActive(true);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        Log.Info("hop");
        ninja?.StartChase();
        Object.SetActive(false);
    }
}
