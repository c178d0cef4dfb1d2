/*
 * Checks where UiRect, UiCanvas and the row, column and grid layouts put things, with each
 * expected number worked out by hand from the parent's size. The first tests need no frame:
 * anchors, pivot and offsets give their results as soon as they are set. Canvas refits and layout
 * groups are mostly brought up to date by Host.Frame, and the later tests check that its layout
 * pass notices each kind of change. Parent gives the plain rectangle for the first group of tests;
 * Local and Snapshot read positions for the layout tests.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class RectLayoutTests : UiTest
{
    /// <summary>A bare 400 x 200 parent rectangle centred on the origin (pivot in the middle).</summary>
    static UiRect Parent()
    {
        var parent = UiRect.Create("parent", null);
        parent.SizeDelta = new Vector2(400, 200);
        return parent;
    }

    /// <summary>
    /// The size is the anchors' span of the parent plus SizeDelta, and the pivot sits at
    /// AnchoredPosition from the matching point between the anchors. For the second row the anchor
    /// is the parent's corner (-200, -100), and adding (5, 5) gives (-195, -95). For the last one
    /// the anchors span x -100 to 100, so the width is 200 + 0 and a pivot on the left edge lands
    /// at x -100.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> local position of the pivot, own size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, 10, 20, 100, 50)]      // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5, 5, 100, 50, -195, -95, 100, 50)]                  // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5, -5, 100, 50, 195, 95, 100, 50)]                  // top-right corner, pivot on it
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10, -10, 80, 40, -190, 90, 80, 40)]                  // top-left, pivot top-left
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -10, 0, 0, 380, 190)]                 // stretched with a margin
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 10, 0, 30, 0, -90, 400, 30)]                    // bottom strip across the width
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0, 0, 0, 60, -100, 0, 200, 60)]          // half the width, pivot left
    public void AnchorsPivotAndOffsetsPlaceTheElement(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float expX, float expY, float expW, float expH)
    {
        var parent = Parent();
        var r = UiRect.Create("r", parent.Transform);
        r.AnchorMin = new Vector2(aMinX, aMinY);
        r.AnchorMax = new Vector2(aMaxX, aMaxY);
        r.Pivot = new Vector2(pX, pY);
        r.AnchoredPosition = new Vector2(posX, posY);
        r.SizeDelta = new Vector2(sdX, sdY);

        Assert.Equal(new Vector3(expX, expY, 0), r.Transform.LocalPosition);
        Assert.Equal(new Vector2(expW, expH), r.Size);
        // A rectangle's own coordinates start at its pivot, so a centred 100 x 50 element has its
        // lower corner at (-50, -25).
        Assert.Equal(-new Vector2(pX, pY) * r.Size, r.Rect.Min);
    }

    /// <summary>
    /// With the anchors on the parent's corners the size is what the offsets leave over: 400 - 10 -
    /// 30 = 360 wide and 200 - 20 - 40 = 140 high. The uneven pivot is there on purpose: moving one
    /// corner changes both size and anchored position, and a mistake in sharing out the change
    /// would shift the other corner.
    /// </summary>
    [Fact]
    public void OffsetsAreTheCornersFromTheAnchorsAndKeepEachOther()
    {
        var r = UiRect.Create("r", Parent().Transform);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.3f, 0.8f);
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);
        Near(new Vector2(10, 20), r.OffsetMin);
        Near(new Vector2(-30, -40), r.OffsetMax);
        Near(new Vector2(360, 140), r.Size);

        r.OffsetMin = new Vector2(0, 0); // moving one corner leaves the other where it was
        Near(new Vector2(-30, -40), r.OffsetMax);
        Near(new Vector2(370, 160), r.Size);

        // The arguments are margins in the order left, bottom, right, top. They count inwards, so
        // the right and top ones come back negative in OffsetMax.
        r.Stretch(5, 6, 7, 8);
        Near(new Vector2(5, 6), r.OffsetMin);
        Near(new Vector2(-7, -8), r.OffsetMax);
    }

    /// <summary>
    /// No frame runs between the resize and the asserts: the children's values must already follow
    /// the parent when they are read. The parent's new top-right corner is half of 800 x 100 away
    /// from its centre, at (400, 50).
    /// </summary>
    [Fact]
    public void ResizingTheParentMovesAndStretchesTheChildren()
    {
        var parent = Parent();
        var corner = UiRect.Create("corner", parent.Transform);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        var fill = UiRect.Create("fill", parent.Transform);
        fill.Stretch();

        parent.SizeDelta = new Vector2(800, 100);
        Assert.Equal(new Vector3(400, 50, 0), corner.Transform.LocalPosition);
        Assert.Equal(new Vector2(800, 100), fill.Size);
    }

    [Fact]
    public void ScreenCanvasMapsCanvasUnitsToWindowPixelsMatchingTheWidth()
    {
        Screen.SetSize(540, 1200); // half the reference width, a taller screen than the design
        var canvas = UiCanvas.Create("hud");
        // The design is 1080 units wide, so 540 pixels give a scale of 0.5. The canvas is the
        // window divided by that scale, which makes it 1200 / 0.5 = 2400 units high.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 2400), canvas.Rect.Size);

        var badge = UiRect.Create("badge", canvas.Transform);
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(1, 1); // top-right corner
        badge.AnchoredPosition = new Vector2(-40, -60);
        badge.SizeDelta = new Vector2(200, 100);

        Span<Vector3> corners = stackalloc Vector3[4];
        badge.GetWorldCorners(corners);
        // pixels, origin bottom-left: the badge's top-right corner is 20 px in and 30 px down from the window's
        Assert.Equal(new Vector3(520, 1170, 0), corners[2]);
        // Index 0 is the bottom-left corner and index 2 the top-right. The badge's 200 x 100 units
        // are 100 x 50 pixels at this scale, hence 520 - 100 and 1170 - 50.
        Assert.Equal(new Vector3(420, 1120, 0), corners[0]);
        Assert.Equal(new Vector3(520, 1170, 0), badge.Transform.Position);

        Screen.SetSize(1080, 1920);
        Host.Frame(); // the frame's layout refits the canvas
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector3(1040, 1860, 0), badge.Transform.Position);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the whole design fits in the
    /// window. At 1280 x 720 that is 720 / 1920 = 0.375, and the canvas becomes about 3413 x 1920
    /// units: the side that does not decide gets more room than the design asks for, never less.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(540, 1200, 0.5f)]   // taller than the design: the width decides
    [InlineData(1280, 720, 0.375f)] // landscape: the height decides, not the width's 1.19
    [InlineData(2160, 1920, 1f)]
    public void ACanvasThatFitsInsideScalesByTheSmallerRatio(int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = UiCanvas.Create("banner");
        canvas.FitInside = true;
        canvas.MatchWidthOrHeight = 0.5f; // ignored while fitting inside
        Host.Frame();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width / scale, height / scale), canvas.Rect.Size);
    }

    /// <summary>
    /// A world canvas has a scale factor of 1 whatever the window. Going there and back shows that
    /// the screen scale is worked out anew on return, with the size as well, and not left at the
    /// value from the world.
    /// </summary>
    [Fact]
    public void ACanvasFitsTheScreenAgainAfterAStretchInTheWorld()
    {
        Screen.SetSize(540, 960);
        var canvas = UiCanvas.Create("hud");
        Assert.Equal(0.5f, canvas.ScaleFactor);
        canvas.Mode = UiCanvasMode.WorldSpace;
        Host.Frame();
        Assert.Equal(1f, canvas.ScaleFactor);
        canvas.Mode = UiCanvasMode.ScreenSpace;
        Host.Frame();
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), canvas.Rect.Size);
    }

    // the layout pass skips frames in which no rectangle moved, was switched or changed parent;
    // a plain object carrying a canvas out of another canvas's tree still makes it a root again
    [Fact]
    public void ACanvasCarriedOutOfAnotherByAPlainParentFitsTheScreenAgain()
    {
        var outer = UiCanvas.Create("outer");
        var slot = UiRect.Create("slot", outer.Transform);
        var holder = new SceneObject("holder");
        // The holder has no UiRect, so it stands as a plain link between the slot and the inner
        // canvas. While it hangs there the inner canvas belongs to the outer one and is not a
        // root.
        holder.Transform.SetParent(slot.Transform, worldPositionStays: false);
        var inner = UiCanvas.Create("inner");
        inner.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var fill = UiRect.Create("fill", inner.Transform);
        fill.Stretch();
        Host.Frames(2);
        Assert.DoesNotContain(inner, UiCanvas.Roots);

        // The screen changes while the inner canvas is still nested, and that change is laid out
        // before the holder is taken out. The last frame then has only the new parent to react to,
        // and the stretched child proves that the canvas really took the size of 1080 x 1500.
        Screen.SetSize(1080, 1500);
        Host.Frame();
        holder.Transform.SetParent(null, worldPositionStays: false);
        Host.Frame();
        Assert.Contains(inner, UiCanvas.Roots);
        Assert.Equal(new Vector2(1080, 1500), fill.Size);
    }

    /// <summary>
    /// Writing the position has to feed back into the anchored position, (10, 10) + (25, -5) = (35,
    /// 5). The frame afterwards is the real test: a layout pass that still held the old anchored
    /// position would put the element back.
    /// </summary>
    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var canvas = UiCanvas.Create("hud");
        var r = UiRect.Create("r", canvas.Transform);
        r.AnchoredPosition = new Vector2(10, 10);
        r.Transform.Position += new Vector3(25, -5, 0); // what a position tween does
        Assert.Equal(new Vector2(35, 5), r.AnchoredPosition);
        Host.Frame();
        Assert.Equal(new Vector3(540 + 35, 960 + 5, 0), r.Transform.Position);
    }

    [Fact]
    public void RowColumnAndGridLayoutsPlaceActiveChildrenInOrder()
    {
        var canvas = UiCanvas.Create("hud");
        var rowRect = UiRect.Create("row", canvas.Transform);
        rowRect.SizeDelta = new Vector2(500, 100);
        var row = rowRect.AddComponent<UiRowLayout>();
        row.Padding = new UiPadding(10, 10, 5, 5);
        row.Spacing = 20;
        var a = UiRect.Create("a", rowRect.Transform); a.SizeDelta = new Vector2(100, 40);
        // Lies between the two visible children, so if an inactive child took up width or spacing,
        // the next one would end up too far to the right.
        var hidden = UiRect.Create("hidden", rowRect.Transform); hidden.Object.SetActive(false);
        var b = UiRect.Create("b", rowRect.Transform); b.SizeDelta = new Vector2(50, 90);
        row.Arrange();
        // parent rect spans x -250..250, y -50..50; children left to right from the padding, top-aligned
        Assert.Equal(new Vector2(-250 + 10 + 50, 50 - 5 - 20), Local(a));
        Assert.Equal(new Vector2(-250 + 10 + 100 + 20 + 25, 50 - 5 - 45), Local(b));

        var colRect = UiRect.Create("col", canvas.Transform);
        colRect.SizeDelta = new Vector2(200, 400);
        var col = colRect.AddComponent<UiColumnLayout>();
        col.Spacing = 10;
        // The column sets the children's width to its own 200, in place of the 10 they were given;
        // their heights stay as they are and add up with the spacing to 100 + 10 + 100 = 210.
        col.ControlChildWidth = true;
        col.ChildAlignment = UiAlign.MiddleCenter;
        var c1 = UiRect.Create("c1", colRect.Transform); c1.SizeDelta = new Vector2(10, 100);
        var c2 = UiRect.Create("c2", colRect.Transform); c2.SizeDelta = new Vector2(10, 100);
        col.Arrange();
        // 210 tall block centred in 400: starts 95 below the top
        Assert.Equal(new Vector2(200, 100), c1.Size);
        Assert.Equal(new Vector2(0, 200 - 95 - 50), Local(c1));
        Assert.Equal(new Vector2(0, 200 - 95 - 110 - 50), Local(c2));

        var gridRect = UiRect.Create("grid", canvas.Transform);
        gridRect.SizeDelta = new Vector2(330, 10);
        var grid = gridRect.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.CellSpacing = new Vector2(10, 10);
        grid.FitToContent = true;
        // Three cells need 3 x 100 + 2 x 10 = 320 units and fit, while a fourth would need 430.
        // Two rows are 2 x 50 + 10 = 110 high, replacing the 10 set above. The cell with index 4
        // is the second in the second row, one step of 110 across and one of 60 down.
        var cells = Enumerable.Range(0, 5).Select(i => UiRect.Create("cell" + i, gridRect.Transform)).ToList();
        Host.Frame(); // the frame's layout pass arranges it too
        // three columns fit 330; five cells make two rows, and the grid grows to hold them
        Assert.Equal(110f, gridRect.Size.Y);
        Assert.Equal(new Vector2(-165 + 50, 55 - 25), Local(cells[0]));
        Assert.Equal(new Vector2(-165 + 220 + 50, 55 - 25), Local(cells[2]));
        Assert.Equal(new Vector2(-165 + 110 + 50, 55 - 60 - 25), Local(cells[4]));
    }

    static Vector2 Local(UiRect r) => new(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y);

    // the frame's layout pass runs only after a change: whatever changed, the frame after it must
    // leave every element where a full layout puts it
    [Theory]
    [InlineData("panel resized")]
    [InlineData("frame around the panel resized")]
    [InlineData("screen resized")]
    [InlineData("layout spacing")]
    [InlineData("child switched off")]
    [InlineData("child switched on")]
    [InlineData("child moved to the front")]
    [InlineData("child added")]
    [InlineData("child destroyed")]
    [InlineData("child moved from outside")]
    [InlineData("child reparented")]
    [InlineData("child grows")]
    public void AFrameAfterAChangeLaysOutAsAFullLayoutWould(string change)
    {
        // The same tree serves all the cases: a column inside a panel, inside a frame, on a
        // canvas. Column width control makes every change of width visible in the rows. The panel
        // is 1080 - 200 = 880 wide at first, and 730 in the first case.
        var canvas = UiCanvas.Create("hud");
        var frame = UiRect.Create("frame", canvas.Transform);
        frame.Stretch();
        var panel = UiRect.Create("panel", frame.Transform);
        panel.Stretch(100, 100, 100, 100);
        var column = panel.AddComponent<UiColumnLayout>();
        column.Spacing = 10;
        column.ControlChildWidth = true;
        var rows = new List<UiRect>();
        for (int i = 0; i < 4; i++)
        {
            var row = UiRect.Create("row" + i, panel.Transform);
            // Each row has a different height, so two rows that change places cannot give the same
            // positions as before.
            row.SizeDelta = new Vector2(10, 100 + i);
            rows.Add(row);
        }
        // Off from the start, for the case that switches a child on; in the others it stays out of
        // the column.
        rows[3].Object.SetActive(false);
        var elsewhere = UiRect.Create("elsewhere", canvas.Transform);
        // Lets the layout settle, so that the change below is the only thing left for the next
        // frames to notice.
        Host.Frames(3);
        var before = Snapshot(rows);

        switch (change)
        {
            case "panel resized": panel.Stretch(50, 100, 300, 100); break;
            case "frame around the panel resized": frame.Stretch(0, 0, 200, 0); break;
            case "screen resized": Screen.SetSize(1080, 1500); break;
            case "layout spacing": column.Spacing = 40; break;
            case "child switched off": rows[0].Object.SetActive(false); break;
            case "child switched on": rows[3].Object.SetActive(true); break;
            case "child moved to the front": rows[2].Transform.SetAsFirstSibling(); break;
            case "child added": UiRect.Create("new", panel.Transform).Transform.SetAsFirstSibling(); break;
            case "child destroyed": World.Destroy(rows[0].Object); break;
            case "child moved from outside": rows[1].Transform.LocalPosition = new Vector3(7, 7, 0); break;
            case "child reparented": rows[0].Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            case "child grows": rows[0].SizeDelta = new Vector2(10, 300); break;
        }
        Host.Frames(2); // a destroy takes effect at the end of its frame
        var after = Snapshot(rows);
        if (change == "child moved from outside") Assert.Equal(before, after); // back in its slot
        else Assert.NotEqual(before, after);
        // The full pass must find nothing to do. If the frames had missed part of the change, this
        // call would move something and the two snapshots would differ.
        UiSystem.LayoutAll();
        Assert.Equal(after, Snapshot(rows));
    }

    /// <summary>
    /// The grid starts empty and is given its six cells after the outer column has been laid out.
    /// Its new height is known only once it has arranged them, so the column has to go over its
    /// children again. From the top at 500, the 200 of the grid, the spacing of 10 and half of the
    /// lower element's 100 leave y 240.
    /// </summary>
    [Fact]
    public void ALayoutThatResizesToItsContentIsMeasuredAgainByTheLayoutAboveIt()
    {
        var canvas = UiCanvas.Create("hud");
        var outer = UiRect.Create("outer", canvas.Transform);
        outer.SizeDelta = new Vector2(400, 1000);
        outer.AddComponent<UiColumnLayout>().Spacing = 10;
        var grid = UiRect.Create("grid", outer.Transform);
        grid.SizeDelta = new Vector2(400, 10);
        var cells = grid.AddComponent<UiGridLayout>();
        cells.CellSize = new Vector2(100, 100);
        cells.FitToContent = true;
        var below = UiRect.Create("below", outer.Transform);
        Host.Frame();
        for (int i = 0; i < 6; i++) UiRect.Create("cell" + i, grid.Transform);
        Host.Frames(3);
        // two rows of four columns: the element below the grid sits under its 200 units
        Assert.Equal(200f, grid.Size.Y);
        Assert.Equal(500f - 200f - 10f - 50f, below.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Writes name, position and size of each row into one string, so a single comparison covers
    /// them all. Destroyed rows are left out, which makes the string shorter after a destroy;
    /// inactive ones stay in.
    /// </summary>
    static string Snapshot(List<UiRect> rows) =>
        string.Join(" | ", rows.Where(r => !r.IsDestroyed).Select(r => $"{r.Name} {Local(r)} {r.Size}"));
}
