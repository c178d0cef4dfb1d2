/*
 * Builds small canvases and checks what UiSystem.Raycast finds at a screen point, then what
 * presses, drags and pointer moves do with such a hit. The first tests settle which element wins:
 * canvas order, sibling order, groups, masks and switched-off parts. The later ones send mouse
 * input through Tap, MoveTo or Mouse and read clicks, hover and selection, and the last two look
 * at world canvases through cameras. Destroyed parts and raw mouse input need a Host.Frame before
 * their effect is read.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class HitTestTests : UiTest
{
    // a 1080 x 1920 screen: canvas units are pixels and the centre of the screen is (540, 960)

    [Fact]
    public void HigherSortOrderWinsRegardlessOfCreationOrder()
    {
        // Both images cover the centre, so only the canvas order can decide. The canvas created
        // first has the higher order, 5 against 1, which rules out a hit test that goes by
        // creation; raising the other to 9 must then turn the result round without a frame in
        // between.
        var top = UiCanvas.Create("top", sortOrder: 5);
        var low = UiCanvas.Create("low", sortOrder: 1);
        var a = Element<UiImage>(top.Transform, "a", 0, 0, 200, 200);
        var b = Element<UiImage>(low.Transform, "b", 0, 0, 200, 200);
        Assert.Same(a, UiSystem.Raycast(new Vector2(540, 960)));
        low.SortOrder = 9;
        Assert.Same(b, UiSystem.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void LaterSiblingsAndChildrenLieOnTop()
    {
        // In screen pixels the big image spans x 340 to 740 and y 760 to 1160, its child x 590 to
        // 690 and the second image x 390 to 490. So x 640 meets the child over its parent, x 440
        // meets the later sibling over the first, y 1100 is clear of both small ones, and y 1300
        // is above everything.
        var canvas = UiCanvas.Create("c");
        var first = Element<UiImage>(canvas.Transform, "first", 0, 0, 400, 400);
        var child = Element<UiImage>(first.Transform, "child", 100, 0, 100, 100);
        var second = Element<UiImage>(canvas.Transform, "second", -100, 0, 100, 100);
        Assert.Same(child, UiSystem.Raycast(new Vector2(640, 960)));
        Assert.Same(second, UiSystem.Raycast(new Vector2(440, 960)));
        Assert.Same(first, UiSystem.Raycast(new Vector2(540, 1100)));
        Assert.Null(UiSystem.Raycast(new Vector2(540, 1300)));

        second.Transform.SetAsFirstSibling(); // now drawn first, under the big one
        Assert.Same(first, UiSystem.Raycast(new Vector2(440, 960)));
    }

    // an element's parts are sorted out once for the hit test: parts that come or go later count
    [Fact]
    public void PartsAddedOrDestroyedAfterATestCountInTheNext()
    {
        var canvas = UiCanvas.Create("c");
        var back = Element<UiImage>(canvas.Transform, "back", 0, 0, 1000, 1000);
        // The front element starts as a bare rectangle with nothing on it to hit. Raycasting
        // before and after each change makes sure that a result worked out for the earlier set of
        // parts isn't used for the new one.
        var front = UiRect.Create("front", canvas.Transform);
        front.SizeDelta = new Vector2(200, 200);
        var centre = new Vector2(540, 960);
        Assert.Same(back, UiSystem.Raycast(centre));

        front.AddComponent<UiLabel>(); // not a target: input passes on
        Assert.Same(back, UiSystem.Raycast(centre));
        var image = front.AddComponent<UiImage>();
        Assert.Same(image, UiSystem.Raycast(centre));
        var group = front.AddComponent<UiGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back, UiSystem.Raycast(centre));
        // Destroy takes effect at the end of a frame, so the frame has to run before the raycast
        // can be expected to see the group gone. The same holds for the image below.
        World.Destroy(group);
        Host.Frame();
        Assert.Same(image, UiSystem.Raycast(centre));
        World.Destroy(image);
        Host.Frame();
        Assert.Same(back, UiSystem.Raycast(centre));
    }

    [Theory]
    // group settings -> what a press at the centre reaches: the button inside the group, the panel under it, or nothing
    [InlineData(1f, true, true, "button")]
    [InlineData(0f, true, true, "button")]      // invisible still catches input
    [InlineData(1f, false, true, "button")]     // caught, but the button will not act
    [InlineData(1f, true, false, "under")]      // passes through to what lies beneath
    [InlineData(0f, false, false, "under")]
    public void GroupsDecideWhetherInputStopsAtTheirElements(float alpha, bool interactable, bool blocks, string expected)
    {
        // The panel is created after the other image and so lies over it, with the button at its
        // centre. BlocksRaycasts alone decides which of the two is hit; Interactable only decides
        // whether a hit button acts.
        var canvas = UiCanvas.Create("c");
        var under = Element<UiImage>(canvas.Transform, "under", 0, 0, 800, 800);
        var panel = UiRect.Create("panel", canvas.Transform);
        var group = panel.AddComponent<UiGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;
        var button = Element<UiButton>(panel.Transform, "button", 0, 0, 200, 100);
        button.AddComponent<UiImage>();

        var hit = UiSystem.Raycast(new Vector2(540, 960));
        // Compared by object name because the button's object carries both a UiButton and a
        // UiImage, and either would be a right answer.
        Assert.Equal(expected, hit?.Object.Name);
        Assert.Equal(interactable, button.IsInteractable());
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        Tap(540, 960);
        // A click needs both conditions. With blocks true and interactable false the press does
        // reach the button, yet the count stays 0; with blocks false the press goes to the image
        // underneath, and the count is 0 whatever the button's state.
        Assert.Equal(expected == "button" && interactable ? 1 : 0, clicks);
    }

    // a button keeps the groups above it from frame to frame: groups that come, go or change
    // and moves to another parent count at once
    [Fact]
    public void AButtonSeesTheGroupsAboveItComeGoAndChange()
    {
        var canvas = UiCanvas.Create("c");
        var panel = UiRect.Create("panel", canvas.Transform);
        var button = Element<UiButton>(panel.Transform, "button", 0, 0, 200, 100);
        // Asked once before any group exists, so that an answer kept from this call would show up
        // as wrong after the group is added. The asserts that follow run without a frame, except
        // after the Destroy, which needs one.
        Assert.True(button.IsInteractable());

        var group = panel.AddComponent<UiGroup>();
        group.Interactable = false;
        Assert.False(button.IsInteractable());
        group.Enabled = false;
        Assert.True(button.IsInteractable());
        group.Enabled = true;
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Assert.True(button.IsInteractable());
        button.Transform.SetParent(panel.Transform, worldPositionStays: false);
        Assert.False(button.IsInteractable());
        group.Interactable = true;
        Assert.True(button.IsInteractable());
        // Switched off again before the group is destroyed: only then does a true answer
        // afterwards prove that the group no longer counts.
        group.Interactable = false;
        World.Destroy(group);
        Host.Frame();
        Assert.True(button.IsInteractable());
    }

    /// <summary>
    /// Alpha multiplies down the tree, 0.5 x 0.5 = 0.25, and one group that does not block is
    /// enough to let input through, even though the inner one still blocks. With IgnoreParentGroups
    /// the inner group stands alone: its own alpha of 0.5 and its own blocking are all that is
    /// left.
    /// </summary>
    [Fact]
    public void NestedGroupsCombineUnlessOneIgnoresItsParents()
    {
        var canvas = UiCanvas.Create("c");
        var outer = UiRect.Create("outer", canvas.Transform).AddComponent<UiGroup>();
        outer.BlocksRaycasts = false;
        outer.Alpha = 0.5f;
        var inner = UiRect.Create("inner", outer.Transform).AddComponent<UiGroup>();
        inner.Alpha = 0.5f;
        var image = Element<UiImage>(inner.Transform, "img", 0, 0, 100, 100);
        Assert.Null(UiSystem.Raycast(new Vector2(540, 960)));
        Assert.Equal(0.25f, UiGroup.AlphaOf(image));

        inner.IgnoreParentGroups = true;
        Assert.Same(image, UiSystem.Raycast(new Vector2(540, 960)));
        Assert.Equal(0.5f, UiGroup.AlphaOf(image));
    }

    /// <summary>
    /// Each step puts one more element over the same background and gives it a reason not to be
    /// hit. Where the element can be hit at first, that is asserted before it is switched off, so
    /// falling through to the background is known to come from the switch and not from a misplaced
    /// element.
    /// </summary>
    [Fact]
    public void NonTargetsInactiveObjectsDisabledCanvasesAndMasksLetInputThrough()
    {
        var canvas = UiCanvas.Create("c");
        var back = Element<UiImage>(canvas.Transform, "back", 0, 0, 1000, 1000);
        var label = Element<UiLabel>(canvas.Transform, "label", 0, 0, 200, 200); // labels are not targets by default
        Assert.Same(back, UiSystem.Raycast(new Vector2(540, 960)));

        var front = Element<UiImage>(canvas.Transform, "front", 0, 0, 200, 200);
        front.RaycastTarget = false;
        Assert.Same(back, UiSystem.Raycast(new Vector2(540, 960)));
        front.RaycastTarget = true;
        front.Object.SetActive(false);
        Assert.Same(back, UiSystem.Raycast(new Vector2(540, 960)));

        var sub = UiRect.Create("sub", canvas.Transform);
        var subCanvas = sub.AddComponent<UiCanvas>();
        var inSub = Element<UiImage>(sub.Transform, "inSub", 0, 0, 200, 200);
        Assert.Same(inSub, UiSystem.Raycast(new Vector2(540, 960)));
        subCanvas.Enabled = false;
        Assert.Same(back, UiSystem.Raycast(new Vector2(540, 960)));

        // a masked viewport: its content outside the viewport cannot be hit
        var viewport = Element<UiMask>(canvas.Transform, "viewport", 0, 0, 200, 200);
        // The viewport covers y 860 to 1060 on the screen and the content y 560 to 1360. The
        // second point, y 1260, is therefore inside the content's own rectangle but outside the
        // mask, and the hit must go to the background, which reaches up to 1460.
        var content = Element<UiImage>(viewport.Transform, "content", 0, 0, 200, 800);
        Assert.Same(content, UiSystem.Raycast(new Vector2(540, 960)));
        Assert.Same(back, UiSystem.Raycast(new Vector2(540, 960 + 300)));
        _ = label;
    }

    /// <summary>
    /// The buttons' centres are at x 340 and x 740, with x 540 free between them. Tap presses at
    /// its first point and releases at upX and upY when they are given, so a slide is a press on
    /// one button and a release elsewhere, which must count for neither.
    /// </summary>
    [Fact]
    public void ClickNeedsDownAndUpOnTheSameButton()
    {
        var canvas = UiCanvas.Create("c");
        var a = UiButton.Create("a", canvas.Transform);
        a.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-200, 0);
        var b = UiButton.Create("b", canvas.Transform);
        b.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200, 0);
        var caption = UiLabel.Create("caption", a.Transform, "Go");
        caption.RaycastTarget = true; // a press on the button's own child counts for the button
        int clicksA = 0, clicksB = 0;
        a.Clicked.AddListener(() => clicksA++);
        b.Clicked.AddListener(() => clicksB++);

        Tap(340, 960);
        Assert.Equal((1, 0), (clicksA, clicksB));
        Tap(340, 960, upX: 740, upY: 960); // slid off onto the other button
        Assert.Equal((1, 0), (clicksA, clicksB));
        Tap(340, 960, upX: 540, upY: 960); // released on nothing
        Assert.Equal((1, 0), (clicksA, clicksB));
        Tap(740, 960);
        Assert.Equal((1, 1), (clicksA, clicksB));

        a.Interactable = false;
        Tap(340, 960);
        Assert.Equal(1, clicksA);
    }

    /// <summary>
    /// A click runs the listeners that were registered when it began. The faulty one is still
    /// called although the listener before it has just cleared the list, and the one added during
    /// the click waits for the next. Two taps therefore give first and rebind, then new, and the
    /// error does not stop the button from working afterwards.
    /// </summary>
    [Fact]
    public void ListenersCanBeRemovedAndReplacedInsideAClick()
    {
        var canvas = UiCanvas.Create("c");
        var button = UiButton.Create("b", canvas.Transform);
        var calls = new List<string>();
        void First() => calls.Add("first");
        button.Clicked.AddListener(First);
        button.Clicked.AddListener(() =>
        {
            calls.Add("rebind");
            button.Clicked.RemoveAllListeners();
            button.Clicked.AddListener(() => calls.Add("new"));
        });
        button.Clicked.AddListener(() => throw new InvalidOperationException("faulty listener"));
        ExpectError("faulty listener", () => Tap(540, 960));
        Tap(540, 960);
        Assert.Equal(["first", "rebind", "new"], calls);

        button.Clicked.RemoveListener(First); // not registered any more: nothing happens
        Assert.Equal(1, button.Clicked.ListenerCount);
    }

    [Fact]
    public void ADragTakenByAScrollViewCancelsTheClickOfTheButtonInsideIt()
    {
        var canvas = UiCanvas.Create("c");
        var view = Element<UiScrollView>(canvas.Transform, "view", 0, 0, 400, 400);
        view.AddComponent<UiImage>();
        view.AddComponent<UiMask>();
        // The content is tied to the view's top edge by anchors and pivot, as wide as the view and
        // 1200 tall in a window of 400. An AnchoredPosition.Y of 0 is thus the top of the list,
        // and a positive value means it is scrolled that far up.
        var content = UiRect.Create("content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        view.Content = content;
        // Without inertia the content stays where the finger leaves it, so the distance can be
        // checked after the release.
        view.Inertia = false;
        var button = UiButton.Create("button", content.Transform);
        var buttonRect = button.GetComponent<UiRect>()!;
        buttonRect.AnchorMin = buttonRect.AnchorMax = buttonRect.Pivot = new Vector2(0.5f, 1f);
        buttonRect.AnchoredPosition = new Vector2(0, -10);
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        Host.Frame();
        var at = button.Transform.Position;

        Mouse.MoveMouse(at.X, at.Y);
        Mouse.PressMouse(0);
        Host.Frame();
        // Five moves of 20 px, one after the other. The first passes the threshold and starts the
        // drag, and the content follows the other four: 4 x 20 = 80. A single jump of 100 px would
        // leave nothing to follow after the start.
        for (int i = 1; i <= 5; i++) MoveTo(at.X, at.Y + 20 * i);
        Mouse.ReleaseMouse(0);
        Host.Frame();
        Assert.Equal(0, clicks);
        // the content followed the finger up from where the drag began (past the 10 px threshold)
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);

        // pulled past the top edge and let go, the elastic view springs back into place
        Mouse.MoveMouse(540, 960);
        Mouse.PressMouse(0);
        Host.Frame();
        // Downwards this time, 300 px in all, far more than the 80 scrolled so far, so the content
        // is pulled below its top position. How far it gives way is left open; only the sign is
        // checked.
        for (int i = 1; i <= 5; i++) MoveTo(540, 960 - 60 * i);
        Assert.True(content.AnchoredPosition.Y < 0f);
        Mouse.ReleaseMouse(0);
        Host.RunFor(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void EnterExitAndOverUiFollowThePointer()
    {
        var canvas = UiCanvas.Create("c");
        var button = UiButton.Create("b", canvas.Transform);
        MoveTo(540, 960);
        Assert.True(button.IsHovered);
        Assert.True(UiEvents.IsPointerOverUi);
        Assert.Same(button.Object, UiEvents.Hovered);
        MoveTo(10, 10);
        Assert.False(button.IsHovered);
        Assert.False(UiEvents.IsPointerOverUi);
    }

    /// <summary>
    /// Selection outlasts the release: it is read after the whole tap, and only a press that meets
    /// no element empties it.
    /// </summary>
    [Fact]
    public void APressSelectsTheSelectableAndAPressOnNothingClearsIt()
    {
        var canvas = UiCanvas.Create("c");
        var button = UiButton.Create("b", canvas.Transform);
        Tap(540, 960);
        Assert.Same(button.Object, UiEvents.Selected);
        Tap(10, 10);
        Assert.Null(UiEvents.Selected);
    }

    /// <summary>
    /// The camera looks at the origin from 10 units away, so the ray through the centre of the
    /// screen meets the canvas at its own middle and gives the local point (0, 0). The conversion
    /// is checked before the raycast, so a failure tells whether the ray or the hit test is at
    /// fault.
    /// </summary>
    [Fact]
    public void WorldCanvasIsHitThroughTheCamera()
    {
        var cam = new SceneObject("cam") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UiCanvas.Create("world", UiCanvasMode.WorldSpace);
        canvas.Rect.SizeDelta = new Vector2(200, 200);
        canvas.Transform.LocalScale = new Vector3(0.01f); // 2 x 2 world units at the origin
        var image = Element<UiImage>(canvas.Transform, "bar", 0, 0, 200, 200);
        var r = image.Rect;
        Assert.True(r.ScreenToLocal(new Vector2(540, 960), out var local), "no local point");
        Assert.Equal(Vector2.Zero, local);
        Assert.Same(image, UiSystem.Raycast(new Vector2(540, 960)));
        Assert.Null(UiSystem.Raycast(new Vector2(100, 100)));

        // a screen canvas lies over it
        var hud = UiCanvas.Create("hud");
        var cover = Element<UiImage>(hud.Transform, "cover", 0, 0, 100, 100);
        Assert.Same(cover, UiSystem.Raycast(new Vector2(540, 960)));
    }

    // canvases seen through one camera share its ray; one with its own camera is hit through that
    [Fact]
    public void EachWorldCanvasIsHitThroughItsOwnCamera()
    {
        var main = new SceneObject("main") { Tag = Tags.MainCamera };
        main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 0, -10);
        var side = new SceneObject("side").AddComponent<Camera>();
        // The side camera sits 100 units to the right, so the centre of the screen means x 0
        // through the main camera and x 100 through this one. A null WorldCamera falls back to the
        // main camera. At first each bar is given the camera that looks at the other's place.
        side.Transform.Position = new Vector3(100, 0, -10);
        (UiCanvas, UiImage) Bar(string name, Vector3 at, Camera? seenBy)
        {
            var canvas = UiCanvas.Create(name, UiCanvasMode.WorldSpace);
            canvas.WorldCamera = seenBy;
            canvas.Rect.SizeDelta = new Vector2(200, 200);
            canvas.Transform.LocalScale = new Vector3(0.01f);
            canvas.Transform.Position = at;
            return (canvas, Element<UiImage>(canvas.Transform, name + " bar", 0, 0, 200, 200));
        }
        var (first, beforeMain) = Bar("before the main camera", Vector3.Zero, side);
        var (second, beforeSide) = Bar("before the side camera", new Vector3(100, 0, 0), null);
        var centre = new Vector2(540, 960);
        // each lies before the other camera: neither is under the pointer
        Assert.Null(UiSystem.Raycast(centre));

        first.WorldCamera = null;
        Assert.Same(beforeMain, UiSystem.Raycast(centre));
        second.WorldCamera = side;
        // Now both bars are under the pointer, each through its own camera and at the same
        // distance of 10 units. The canvas created second is the one expected to win.
        Assert.Same(beforeSide, UiSystem.Raycast(centre));
    }
}
