using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>One blended sub-mesh, drawn after the opaque batches from far to near.</summary>
public readonly record struct TransparentDraw(MeshRenderer Renderer, int SubMesh, Material Material, Matrix4x4 LocalToWorld, float DistanceSquared);
