/*
 * Checks that FontSetter swaps one font for another on its listed labels when it starts, which
 * happens on the first frame and not while the scene is built. The font tests build a canvas, give
 * the setter its settings and texts, run one frame and read the labels' fonts back. FindTexts is
 * tested on its own, without a frame, since it fills the texts list directly.
 */
using Ironmarch.Engine;
using Utility.Misc;

namespace Ironmarch.Game.Tests.Foundation;

public class FontSetterTests : GameTest
{
    static readonly FontAsset s_regular = FontAsset.Default;
    static readonly FontAsset s_bold = new("DejaVuSans-Bold");
    static readonly FontAsset s_title = new("Title");

    [Fact]
    public void AtStartOnlyLabelsInTheReplacedFontChange()
    {
        UiLabel plain = null!, bold = null!, titled = null!;
        FontSetter setter = null!;
        World.Build(() =>
        {
            var canvas = UiCanvas.Create("Canvas");
            plain = UiLabel.Create("Plain", canvas.Transform, "a");
            bold = UiLabel.Create("Bold", canvas.Transform, "b");
            bold.Font = s_bold;
            titled = UiLabel.Create("Titled", canvas.Transform, "c");
            titled.Font = s_title;
            setter = canvas.AddComponent<FontSetter>();
            setter.settings = new FontSettingsSO { fontToBeChanged = s_regular, fontToBeUsed = s_bold };
            // Of the two live labels listed, plain has the font to replace and titled does not, so
            // only plain may change. The null entry must be passed over without an error.
            setter.texts = [plain, titled, null!];
        });
        Assert.Equal(s_regular, plain.Font); // not before it starts

        Host.Frame();
        Assert.Equal([s_bold, s_bold, s_title], new[] { plain.Font, bold.Font, titled.Font });
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, true)]   // no settings
    [InlineData(true, false)]   // no labels
    public void MissingSettingsOrLabelsChangeNothing(bool withSettings, bool withTexts)
    {
        var canvas = UiCanvas.Create("Canvas");
        var label = UiLabel.Create("Plain", canvas.Transform, "a");
        var setter = canvas.AddComponent<FontSetter>();
        // A null on either side must end the start step quietly: the label keeps its font and
        // nothing is logged as an error.
        setter.settings = withSettings ? new FontSettingsSO { fontToBeChanged = s_regular, fontToBeUsed = s_title } : null;
        setter.texts = withTexts ? [label] : null;
        Host.Frame();
        Assert.Equal(s_regular, label.Font);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnUnsetFontToUseGivesTheGamesOwn()
    {
        var label = UiLabel.Create("Titled", UiCanvas.Create("Canvas").Transform, "a");
        label.Font = s_title;
        var setter = label.AddComponent<FontSetter>();
        // The font to change is a new FontAsset that shares only its name with s_title, so the
        // match is by value and not by reference. With fontToBeUsed left null, the label ends up
        // with FontAsset.Default.
        setter.settings = new FontSettingsSO { fontToBeChanged = new FontAsset("Title") };
        setter.texts = [label];
        Host.Frame();
        Assert.Same(FontAsset.Default, label.Font);
    }

    [Fact]
    public void FindingTextsListsActiveLabelsOnTheObjectAndBelow()
    {
        var canvas = UiCanvas.Create("Canvas");
        var own = canvas.AddComponent<UiLabel>();
        var child = UiLabel.Create("Child", canvas.Transform);
        var grandchild = UiLabel.Create("Grandchild", child.Transform);
        // Three labels that must be left out: one on an inactive object, one whose component is
        // disabled, and one under another canvas.
        UiLabel.Create("Hidden", canvas.Transform).Object.SetActive(false);
        UiLabel.Create("Off", canvas.Transform).Enabled = false;
        UiLabel.Create("Elsewhere", UiCanvas.Create("Other").Transform);
        var setter = canvas.AddComponent<FontSetter>();

        setter.FindTexts();
        // The order counts too: the setter's own object comes first, then each level below it.
        Assert.Equal([own, child, grandchild], setter.texts!);
    }
}
