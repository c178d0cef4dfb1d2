/*
 * Builds the island models from scaled box and cylinder primitives placed in the parent's local
 * space, with y = 0 as the ground and negative z as the front. Build chooses the parts by kind and
 * makes each material through one local helper, so the solid and ghost versions share the same
 * geometry and differ in material only. Roof adds the gable for the kinds that have one, and
 * Locked draws the separate model of a plot that cannot be used yet. The class keeps no state
 * besides its colours and clears nothing under the parent, so a caller that rebuilds a model must
 * remove the old parts first.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The models of the islands' buildings, each kind its own silhouette and colours, built once
/// solid (bought) and once as a see-through ghost (offered for purchase).
/// </summary>
internal static class MetaBuildingLooks
{
    /// <summary>
    /// A new member needs its own case in Build: the switch has no default, so an unmatched kind
    /// leaves the parent without parts and raises no error.
    /// </summary>
    public enum Kind { Hall, Barracks, Tower, Farm, Castle, Workshop }

    /// <summary>
    /// The palette is shared between kinds, so changing one entry recolours several models: Wood,
    /// for instance, is used on the hall's walls and pole, the farm's roof and the workshop's
    /// walls.
    /// </summary>
    static readonly Color Stone = Color.FromHex("#B9B2A6");
    static readonly Color Wood = Color.FromHex("#9A6B3F");
    static readonly Color Thatch = Color.FromHex("#E0B84F");
    static readonly Color RedRoof = Color.FromHex("#C8483C");
    static readonly Color BlueRoof = Color.FromHex("#3F6FC8");
    static readonly Color Banner = Color.FromHex("#F2C230");
    static readonly Color Field = Color.FromHex("#7BBE4A");

    /// <summary>The model of <paramref name="kind"/> under <paramref name="parent"/>, solid or as a ghost.</summary>
    public static void Build(Kind kind, Transform parent, bool ghost)
    {
        // The ghost choice is made here once, so a part added below through M gets both versions
        // without further code.
        Material M(string name, Color c) => ghost ? MetaShapes.Ghost(name, c) : MetaShapes.Lit(name, c);
        switch (kind)
        {
            case Kind.Hall:
                MetaShapes.Shape("Walls", parent, Mesh.Box, M("Hall walls", Wood), new Vector3(0, 1.1f, 0), new Vector3(4.2f, 2.2f, 3.2f));
                // The wall top passed to Roof must equal the height of the walls box, here 2.2, or
                // the roof floats or sinks.
                Roof(parent, M("Hall roof", Thatch), 2.2f, new Vector3(4.6f, 1.6f, 3.6f));
                MetaShapes.Shape("Door", parent, Mesh.Box, M("Hall door", Color.FromHex("#5A3A20")), new Vector3(0, 0.7f, -1.62f), new Vector3(0.9f, 1.4f, 0.1f));
                MetaShapes.Shape("Pole", parent, Mesh.Cylinder, M("Hall pole", Wood), new Vector3(1.6f, 3.6f, 0), new Vector3(0.12f, 1.2f, 0.12f));
                MetaShapes.Shape("Flag", parent, Mesh.Box, M("Hall flag", Banner), new Vector3(2.1f, 4.3f, 0), new Vector3(0.9f, 0.55f, 0.05f));
                break;
            case Kind.Barracks:
                MetaShapes.Shape("Walls", parent, Mesh.Box, M("Barracks walls", Stone), new Vector3(0, 0.8f, 0), new Vector3(3.6f, 1.6f, 2.4f));
                Roof(parent, M("Barracks roof", RedRoof), 1.6f, new Vector3(3.9f, 1.1f, 2.7f));
                // Steps from -1 to 1 by 2, giving two shields at x = -1 and x = 1. The quarter
                // turn about x points their flat faces forward, and z = -1.25 sets them just
                // before the wall front at -1.2.
                for (int i = -1; i <= 1; i += 2)
                    MetaShapes.Shape("Shield", parent, Mesh.Cylinder, M("Barracks shield", Banner), new Vector3(i * 1.0f, 0.9f, -1.25f), new Vector3(0.6f, 0.04f, 0.6f))
                        .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
                break;
            case Kind.Tower:
                // The stacked heights fit a cylinder two units tall at scale 1: the body reaches
                // 1.8 + 1.8 = 3.6, and the top starts at 3.75 - 0.2 = 3.55, overlapping it
                // slightly.
                MetaShapes.Shape("Body", parent, Mesh.Cylinder, M("Tower body", Stone), new Vector3(0, 1.8f, 0), new Vector3(1.6f, 1.8f, 1.6f));
                MetaShapes.Shape("Top", parent, Mesh.Cylinder, M("Tower top", Stone), new Vector3(0, 3.75f, 0), new Vector3(2.1f, 0.2f, 2.1f));
                MetaShapes.Shape("Cap", parent, Mesh.Cylinder, M("Tower cap", BlueRoof), new Vector3(0, 4.4f, 0), new Vector3(1.4f, 0.45f, 1.4f));
                MetaShapes.Shape("Spire", parent, Mesh.Cylinder, M("Tower spire", BlueRoof), new Vector3(0, 5.2f, 0), new Vector3(0.5f, 0.4f, 0.5f));
                break;
            case Kind.Farm:
                MetaShapes.Shape("Field", parent, Mesh.Box, M("Farm field", Field), new Vector3(0.8f, 0.1f, 0), new Vector3(3.4f, 0.2f, 2.8f));
                // Rows lie at z = -0.9, 0 and 0.9. Their centre of 0.35 less half of 0.3 gives
                // 0.2, the top of the field slab.
                for (int row = 0; row < 3; row++)
                    MetaShapes.Shape("Crops", parent, Mesh.Box, M("Farm crops", Thatch), new Vector3(0.8f, 0.35f, -0.9f + row * 0.9f), new Vector3(3f, 0.3f, 0.35f));
                MetaShapes.Shape("Barn", parent, Mesh.Box, M("Farm barn", RedRoof), new Vector3(-1.6f, 0.8f, 0), new Vector3(1.6f, 1.6f, 1.8f));
                // The last argument moves the roof to x = -1.6, over the barn, which stands beside
                // the field and not at the model's centre.
                Roof(parent, M("Farm roof", Wood), 1.6f, new Vector3(1.8f, 0.8f, 2.0f), -1.6f);
                break;
            case Kind.Castle:
                MetaShapes.Shape("Keep", parent, Mesh.Box, M("Castle keep", Stone), new Vector3(0, 1.6f, 0), new Vector3(3.6f, 3.2f, 3.6f));
                // The two loops visit the sign pairs (-1,-1), (-1,1), (1,-1) and (1,1), which puts
                // a turret and its cap on each corner of the keep.
                for (int x = -1; x <= 1; x += 2)
                    for (int z = -1; z <= 1; z += 2)
                    {
                        MetaShapes.Shape("Turret", parent, Mesh.Cylinder, M("Castle turret", Stone), new Vector3(x * 1.9f, 2.1f, z * 1.9f), new Vector3(1.1f, 2.1f, 1.1f));
                        MetaShapes.Shape("Turret cap", parent, Mesh.Cylinder, M("Castle cap", RedRoof), new Vector3(x * 1.9f, 4.5f, z * 1.9f), new Vector3(1.2f, 0.3f, 1.2f));
                    }
                MetaShapes.Shape("Flag", parent, Mesh.Box, M("Castle flag", Banner), new Vector3(0.45f, 4.0f, 0), new Vector3(0.8f, 0.5f, 0.05f));
                break;
            case Kind.Workshop:
                MetaShapes.Shape("Walls", parent, Mesh.Box, M("Workshop walls", Wood), new Vector3(0, 0.9f, 0), new Vector3(3.2f, 1.8f, 2.6f));
                Roof(parent, M("Workshop roof", Stone), 1.8f, new Vector3(3.5f, 0.9f, 2.9f));
                MetaShapes.Shape("Chimney", parent, Mesh.Cylinder, M("Workshop chimney", Stone), new Vector3(1.0f, 3.0f, 0.5f), new Vector3(0.5f, 0.8f, 0.5f));
                MetaShapes.Shape("Wheel", parent, Mesh.Cylinder, M("Workshop wheel", Color.FromHex("#5A3A20")), new Vector3(-1.75f, 0.8f, 0), new Vector3(1.4f, 0.08f, 1.4f))
                    .Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
                break;
        }
    }

    // a ridge roof: a box turned 45 degrees about the long axis, squashed into a gable
    static void Roof(Transform parent, Material material, float wallTop, Vector3 size, float x = 0f)
    {
        // The cross-section is a square of side 0.72 * size.Y, so its half diagonal is about 0.51
        // * size.Y. For the hall (wallTop 2.2, size.Y 1.6) the centre is 2.6 and the ridge about
        // 3.41, while the lower corner disappears inside the walls. The gable's depth thus follows
        // from size.Y; size.Z sets only the eaves.
        var roof = MetaShapes.Shape("Roof", parent, Mesh.Box, material, new Vector3(x, wallTop + size.Y * 0.25f, 0), new Vector3(size.X, size.Y * 0.72f, size.Y * 0.72f));
        roof.Transform.LocalEulerAngles = new Vector3(45f, 0, 0);
        MetaShapes.Shape("Eaves", parent, Mesh.Box, material, new Vector3(x, wallTop + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z));
    }

    /// <summary>An empty plot: a stone slab with a padlock over it.</summary>
    public static void Locked(Transform parent)
    {
        MetaShapes.Shape("Plot", parent, Mesh.Box, MetaShapes.Lit("Locked plot", Color.FromHex("#8E8A84")), new Vector3(0, 0.1f, 0), new Vector3(3.4f, 0.2f, 3f));
        MetaShapes.Shape("Lock body", parent, Mesh.Box, MetaShapes.Lit("Padlock", Color.FromHex("#E8B931")), new Vector3(0, 0.9f, 0), new Vector3(1.1f, 0.9f, 0.45f));
        MetaShapes.Shape("Keyhole", parent, Mesh.Box, MetaShapes.Lit("Keyhole", Color.FromHex("#3A3A3A")), new Vector3(0, 0.85f, -0.23f), new Vector3(0.18f, 0.36f, 0.02f));
        // Turned on edge, the disc spans about 1.13 to 1.88 in height; the body reaches 1.35 and
        // hides the lower part, so what remains reads as an arch.
        MetaShapes.Shape("Lock shackle", parent, Mesh.Cylinder, MetaShapes.Lit("Shackle", Color.FromHex("#8D939C")), new Vector3(0, 1.5f, 0), new Vector3(0.75f, 0.06f, 0.75f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
    }
}
