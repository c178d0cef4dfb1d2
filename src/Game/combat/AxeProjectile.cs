/*
 * Moves the axe with MoveBullet each step, then turns it by a fixed amount about an axis chosen
 * from the flight direction.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>A thrown axe that spins end over end across its flight.</summary>
public class AxeProjectile : Projectile
{
    protected override void OnStep()
    {
        MoveBullet();
        // World space keeps the spin axis fixed while the axe's own axes turn with it.
        Transform.Rotate(SpinAxis(dir), 10f, Space.World);
    }

    static Vector3 SpinAxis(MovementController.Direction direction) => direction switch
    {
        MovementController.Direction.Right => -Vector3.UnitZ,
        MovementController.Direction.Left => Vector3.UnitZ,
        MovementController.Direction.Back => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };
}
