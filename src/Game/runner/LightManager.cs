using System.Numerics;
using utility.singleton;

/// <summary>Turns the main light to the rotation of the current mode: level, map or battle. (skeleton)</summary>
public class LightManager : Singleton<LightManager>
{
    public Vector3 levelLightRotation;
    public Vector3 metaMapLightRotation;
    public Vector3 metaAttackLightRotation;
    public Vector3 metaAttackLightRotationShoot;

    public void ChangeToLevelLight() { }

    public void ChangeToMetaMapLight() { }

    public void ChangeToMetaAttackLight() { }
}
