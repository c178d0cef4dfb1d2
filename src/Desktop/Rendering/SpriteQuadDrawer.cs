/*
 * Emits one tinted quad per drawable sprite into Rlgl's batch, in the order RenderRegistry.Sprites
 * lists them. Each sprite passes a visibility test, has its texture looked up and its world
 * corners computed, and goes out through EffectRenderer.Vertex, which also receives the eye
 * position and fog.
 */
using System.Numerics;
using Ironmarch.Desktop.Ui;
using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>World sprites as textured, tinted quads, blended after opaque geometry; pictures come from the UI's sprite loader.</summary>
public sealed class SpriteQuadDrawer
{
    readonly SpriteTextures _textures;
    /// <summary>
    /// Scratch space that GetWorldCorners refills for each sprite, so drawing allocates no array
    /// per quad.
    /// </summary>
    readonly Vector3[] _corners = new Vector3[4];

    public SpriteQuadDrawer(SpriteTextures textures) => _textures = textures;

    public void Draw(Ironmarch.Engine.Camera camera, in FogState fog)
    {
        var sprites = RenderRegistry.Sprites;
        if (sprites.Count == 0) return;
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < sprites.Count; i++)
        {
            var quad = sprites[i];
            // An alpha of 0.002 is below one 8-bit step (1/255 is about 0.0039).
            if (quad.Sprite is null || quad.Color.A <= 0.002f || !Layers.InMask(quad.Object.Layer, mask)) continue;
            var texture = _textures.Get(quad.Sprite).Texture;
            quad.GetWorldCorners(_corners);
            // Room for all four vertices is secured before Begin, because this call may flush the
            // batch.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            // image rows run top first
            EffectRenderer.Vertex(_corners[0], quad.Color, 0f, 1f, eye, fog);
            EffectRenderer.Vertex(_corners[1], quad.Color, 1f, 1f, eye, fog);
            EffectRenderer.Vertex(_corners[2], quad.Color, 1f, 0f, eye, fog);
            EffectRenderer.Vertex(_corners[3], quad.Color, 0f, 0f, eye, fog);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }
}
