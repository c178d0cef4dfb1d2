/*
 * Tests how Resources finds text files, registered data assets and templates by path. The
 * constructor writes a small content folder under the temp directory and points the shared
 * AppPaths.ContentDir at it; Dispose puts the old value back before it deletes the folder. The
 * text test reads those files, while the other two register builders under a path and load through
 * them.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Content;

public class ResourcesTests : WorldTest
{
    readonly string _content;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the folder in use
    /// before the constructor replaces it.
    /// </summary>
    readonly string _oldContent = AppPaths.ContentDir;

    public ResourcesTests()
    {
        _content = Path.Combine(Path.GetTempPath(), "ironmarch-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "resources", "Levels"));
        File.WriteAllText(Path.Combine(_content, "resources", "GroundData.json"), """{"GroundCount": 3}""");
        File.WriteAllText(Path.Combine(_content, "resources", "Levels", "Notes.txt"), "plain text");
        AppPaths.ContentDir = _content;
    }

    public override void Dispose()
    {
        AppPaths.ContentDir = _oldContent;
        Directory.Delete(_content, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// "GroundData" and "GroundData.json" must find the same file. "Levels/../../secret" enters
    /// Levels, then climbs two levels and ends outside resources; like the other null rows it must
    /// give null and exactly one error.
    /// </summary>
    [Theory]
    [InlineData("GroundData", """{"GroundCount": 3}""")]
    [InlineData("GroundData.json", """{"GroundCount": 3}""")]
    [InlineData("Levels/Notes", "plain text")]
    [InlineData("OfferData", null)]
    [InlineData("../secret", null)]
    [InlineData("Levels/../../secret", null)]
    [InlineData("/etc/passwd", null)]
    public void TextAssetsAreReadByNameInsideTheResourceFolderOnly(string name, string? expected)
    {
        Assert.Equal(expected, Resources.LoadText(name));
        if (expected is null) Assert.Single(Errors);
    }

    public sealed class GroundSettings
    {
        public int GroundCount = 1;
    }

    [Fact]
    public void DataAssetsLoadByPathAndAllOfATypeUnderAFolder()
    {
        Resources.RegisterAsset("ScriptableObjects/Ground", () => new GroundSettings { GroundCount = 5 });
        // This one has the right folder but the wrong type, and the next the right type in another
        // folder, so LoadAll returns a single item only if it checks both.
        Resources.RegisterAsset("ScriptableObjects/Other", () => "not ground settings");
        Resources.RegisterAsset("Elsewhere/Ground", () => new GroundSettings());
        try
        {
            Assert.Equal(5, Resources.Load<GroundSettings>("ScriptableObjects/Ground")!.GroundCount);
            // Getting the same instance twice shows that the builder's result is kept. The
            // trailing slash on the folder must make no difference.
            Assert.Same(Resources.Load<GroundSettings>("ScriptableObjects/Ground"), Resources.LoadAll<GroundSettings>("ScriptableObjects/")[0]);
            Assert.Single(Resources.LoadAll<GroundSettings>("ScriptableObjects"));
            Assert.Null(Resources.Load<GroundSettings>("ScriptableObjects/Other"));
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave the registrations behind.
            Resources.UnregisterAsset("ScriptableObjects/Ground");
            Resources.UnregisterAsset("ScriptableObjects/Other");
            Resources.UnregisterAsset("Elsewhere/Ground");
        }
    }

    [Fact]
    public void TemplatesLoadByPathThroughTheirBuilders()
    {
        Templates.Register("Prefabs/HighScoreBoard", () => new SceneObject("HighScoreBoard"));
        var template = Resources.LoadTemplate("Prefabs/HighScoreBoard");
        Assert.NotNull(template);
        Assert.True(template!.IsTemplate);
        Assert.Same(template, Resources.LoadTemplate("Prefabs/HighScoreBoard"));
        Assert.Null(Resources.LoadTemplate("Prefabs/TowerLevelEnd_FakeFinal"));
        Assert.Null(Resources.LoadTemplate("../Prefabs/HighScoreBoard"));
        // One error for the unregistered path and one for the path that starts with "..".
        Assert.Equal(2, Errors.Count());
    }
}
