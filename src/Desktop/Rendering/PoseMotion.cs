using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// What an animator is doing, shown without clips: the renderer tilts and lifts a body about
/// its feet (the bottom of its mesh) by the pose and phase of the animator's state.
/// </summary>
public static class PoseMotion
{
    /// <summary>The world matrix of a body under an animator, moved by the current pose.</summary>
    public static Matrix4x4 Apply(Animator animator, Mesh mesh, in Matrix4x4 world)
    {
        float phase = animator.PosePhase;
        float lean = 0f, lift = 0f;
        switch (animator.Pose)
        {
            case AnimationPose.Idle:
                lift = MathF.Sin(phase * MathF.Tau) * 0.015f;
                break;
            case AnimationPose.Run:
                lift = MathF.Abs(MathF.Sin(phase * MathF.Tau)) * 0.14f;
                lean = 8f + MathF.Sin(phase * MathF.Tau * 2f) * 3f;
                break;
            case AnimationPose.Shoot:
            {
                // a kick back at the shot, easing out over the loop
                float kick = MathF.Pow(1f - phase, 4f);
                lean = -12f * kick;
                lift = 0.03f * kick;
                break;
            }
            case AnimationPose.Throw:
                lean = phase < 0.5f ? -15f * MathX.SmoothStep(0f, 1f, phase * 2f) : MathX.LerpUnclamped(-15f, 20f, MathX.SmoothStep(0f, 1f, (phase - 0.5f) * 4f)) * (1f - MathX.Clamp01((phase - 0.75f) * 4f));
                break;
            case AnimationPose.Swing:
                // wind up, strike, return
                lean = phase < 0.4f ? -20f * MathX.SmoothStep(0f, 1f, phase / 0.4f)
                    : phase < 0.55f ? MathX.LerpUnclamped(-20f, 35f, (phase - 0.4f) / 0.15f)
                    : 35f * (1f - MathX.SmoothStep(0f, 1f, (phase - 0.55f) / 0.45f));
                break;
            case AnimationPose.Death:
                lean = -90f * MathX.SmoothStep(0f, 1f, MathX.Clamp01(phase * 1.5f));
                break;
            case AnimationPose.Jump:
                lift = MathF.Sin(phase * MathF.PI) * 0.8f;
                break;
            default:
                return world;
        }
        // about the feet, in the body's own frame: positive leans forward
        var moved = lean == 0f ? world : Matrix4x4.CreateRotationX(lean * MathX.Deg2Rad, new Vector3(0f, mesh.Bounds.Min.Y, 0f)) * world;
        moved.M42 += lift;
        return moved;
    }

    /// <summary>Where the body's feet are in the world, without the pose (for its blob shadow).</summary>
    public static Vector3 Feet(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        return Vector3.Transform(new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f), world);
    }
}
