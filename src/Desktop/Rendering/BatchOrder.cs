using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// The order one camera's opaque batches are drawn in. Plain batches (one opaque colour, no
/// texture) go first, the batch with the nearest copy first: the depth test then turns away what
/// they hide (the road under the crowd, the ground under the road) before it is shaded. Batches
/// that may let what lies behind them show through (a texture, a colour not quite opaque) keep the
/// scene's order and go after the plain ones and the sky, blended over them.
/// </summary>
public sealed class BatchOrder
{
    int[] _plain = new int[64];
    float[] _plainDepth = new float[64];
    int[] _seeThrough = new int[64];
    int _plainCount, _seeThroughCount;

    /// <summary>Indices of the plain batches, nearest first (batches at one depth in the scene's order).</summary>
    public ReadOnlySpan<int> Plain => _plain.AsSpan(0, _plainCount);

    /// <summary>Indices of the see-through batches, in the scene's order.</summary>
    public ReadOnlySpan<int> SeeThrough => _seeThrough.AsSpan(0, _seeThroughCount);

    /// <summary>A batch is plain when nothing behind it can show through: one opaque colour, no texture.</summary>
    public static bool IsPlain(DrawBatch batch) => !IsTextured(batch.Material) && SceneRenderer.ToRl(batch.Color).A == 255;

    public static bool IsTextured(Ironmarch.Engine.Material material) => !string.IsNullOrEmpty(material.Texture);

    public void Sort(IReadOnlyList<DrawBatch> batches, in ViewScale view)
    {
        if (_plain.Length < batches.Count)
        {
            int size = batches.Count * 2;
            _plain = new int[size];
            _plainDepth = new float[size];
            _seeThrough = new int[size];
        }
        _plainCount = 0;
        _seeThroughCount = 0;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (!IsPlain(batch))
            {
                _seeThrough[_seeThroughCount++] = b;
                continue;
            }
            float nearest = float.MaxValue;
            var transforms = batch.Transforms;
            for (int i = 0; i < transforms.Length; i++)
                nearest = MathF.Min(nearest, view.Depth(new Vector3(transforms[i].M41, transforms[i].M42, transforms[i].M43)));
            // insertion sort, stable: a short list
            int j = _plainCount++;
            while (j > 0 && _plainDepth[j - 1] > nearest)
            {
                _plain[j] = _plain[j - 1];
                _plainDepth[j] = _plainDepth[j - 1];
                j--;
            }
            _plain[j] = b;
            _plainDepth[j] = nearest;
        }
    }
}
