using utility.singleton;

/// <summary>The remote "BonusLevelConfig", read once when this is created; none switches bonus levels off.</summary>
public class BonusLevelRemote : Singleton<BonusLevelRemote>
{
    public const string ConfigKey = "BonusLevelConfig";

    public BonusLevelConfig? bonusLevelConfig;

    protected override void OnCreated() => bonusLevelConfig = RemoteConfigUtils.GetRemoteJSONValue<BonusLevelConfig?>(ConfigKey, null);
}
