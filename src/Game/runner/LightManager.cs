using System.Numerics;
using utility.singleton;

/// <summary>Turns the main light (the object it sits on) to the rotation of the current mode: level, map or battle.</summary>
public class LightManager : Singleton<LightManager>
{
    public Vector3 levelLightRotation;
    public Vector3 metaMapLightRotation;
    public Vector3 metaAttackLightRotation;
    public Vector3 metaAttackLightRotationShoot;

    public void ChangeToLevelLight() => Transform.LocalEulerAngles = levelLightRotation;

    public void ChangeToMetaMapLight() => Transform.LocalEulerAngles = metaMapLightRotation;

    public void ChangeToMetaAttackLight() =>
        Transform.LocalEulerAngles = MetaProgression.MetaProgression.I.IsActiveMetaAttackTypeShoot() ? metaAttackLightRotationShoot : metaAttackLightRotation;
}
