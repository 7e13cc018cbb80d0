/*
 * Shows that a language can be added without touching code. The constructor copies the assets to a
 * temporary folder, adds a French file and two voices, and points the static asset root there
 * before a host starts; Dispose undoes this. The test then taps the French button, waits for the
 * home scene to load again and compares texts and voices, both those French has and those it must
 * borrow from English.
 */
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

/// <summary>A language added as data only: its file and a few voices beside a copy of the shipped assets.</summary>
public sealed class ThirdLanguageTests : IDisposable
{
    /// <summary>
    /// The number is what the preferences store once French is chosen, and "voices" is the ending
    /// of its sound files, as in hello_fr.wav. With only two texts, the others have to fall back.
    /// </summary>
    private const string kFrench = """
        { "code": "fr", "name": "French", "number": 2, "voices": "fr", "texts": {
          "home.hint": { "source": "Who will ride the train?", "text": "Qui monte dans le train ?" },
          "vehicle.fire-engine": { "source": "Fire engine", "text": "Camion de pompiers" } } }
        """;

    /// <summary>
    /// Field initialisers run before the constructor's body, so this still holds the root that
    /// Dispose has to restore.
    /// </summary>
    private readonly string _before = Platform.Core.Assets.Root;
    private readonly string _root = Directory.CreateTempSubdirectory("tt-third-lang-").FullName;

    public ThirdLanguageTests()
    {
        Copy(_before, _root);
        File.WriteAllText(Path.Combine(_root, "lang", "fr.json"), kFrench);
        // Only some of the voices are recorded: the bear's hello and the fire engine's name.
        foreach (var stem in new[] { "characters/bear/hello", "vehicles/fire-engine/name" })
            File.Copy(Path.Combine(_root, stem + "_cn.wav"), Path.Combine(_root, stem + "_fr.wav"));
        // Comes last: if the copying throws, no instance exists to be disposed, and the root is
        // still the old one.
        Platform.Core.Assets.Root = _root;
    }

    public void Dispose()
    {
        // Restored before the folder is deleted, so the root is right again even if the deletion
        // throws.
        Platform.Core.Assets.Root = _before;
        Directory.Delete(_root, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        // File.Copy does not create folders, so the whole tree has to exist before the files
        // follow.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static string Voice(GameObject character) => character.GetComponent<AudioSource>().Clip.Name;

    [Fact]
    public void Its_button_switches_the_home_scene_to_its_texts_and_voices_with_English_where_it_has_none()
    {
        using var host = FrameRun.Start("HomeScene");
        host.StepSeconds(1.2f);
        var buttons = Runtime.Current.FindAll<UIButton>().Select(b => b.Name).ToList();
        // The filter keeps the order in which the buttons were found, so this also checks that
        // French comes after the other two.
        Assert.Equal(new[] { "English", "Chinese", "French" }, buttons.Where(n => n is "English" or "Chinese" or "French"));
        var french = Runtime.Current.FindAll<UIButton>().Single(b => b.Name == "French");
        // There is no picture for French, so the button shows its code in capitals, and the log
        // says which picture is absent.
        Assert.Equal("FR", french.Transform.Find("Code").GameObject.GetComponent<UIText>().Text);
        Assert.True(Log.Contains("Language button picture ui/lang_fr.png of French is missing", LogLevel.Warning));

        var r = french.GetComponent<RectTransform>().ScreenRect;
        host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        host.Step();
        Assert.Equal(2, Prefs.GetInt(MultiLang.kDatName, -1));
        // The home scene is already active when the button is tapped. Waiting for it directly
        // would succeed at once, so the loading scene has to be seen first.
        Assert.True(host.StepUntilScene("LoadingScene", 30));
        Assert.True(host.StepUntilScene("HomeScene", 300));
        host.Step();

        Assert.Equal("Qui monte dans le train ?", Runtime.Current.FindAll<UIText>().Single(t => t.Name == "Hint").Text);
        // The French file has no title, so the English one stands here beside the French hint.
        Assert.Equal("Tiny Trains", Runtime.Current.FindAll<UIText>().Single(t => t.Name == "Title").Text);
        var home = Runtime.Current.FindAll<SceneHome>().Single();
        // The bear comes first and has a French recording; the panda, second, has none and greets
        // in English.
        Assert.Equal("characters/bear/hello_fr.wav", Voice(home.m_characters[0]));
        Assert.Equal("characters/panda/hello_en.wav", Voice(home.m_characters[1]));
        Assert.True(Log.Contains("Voice 'characters/panda/hello_fr.wav' of French is missing; the English voice", LogLevel.Warning));

        // The second part of the data path is the vehicle's id, such as "fire-engine", and serves
        // as the key.
        var cars = VehicleCatalog.Levels().SelectMany(l => l).ToDictionary(c => c.XmlDataPath.Split('/')[1]);
        Assert.Equal("Camion de pompiers", cars["fire-engine"].CarName.GetItem());
        Assert.Equal("vehicles/fire-engine/name_fr.wav", cars["fire-engine"].CarNameAudio.GetItem().Name);
        Assert.Equal("Ambulance", cars["ambulance"].CarName.GetItem());
        Assert.Equal("vehicles/ambulance/name_en.wav", cars["ambulance"].CarNameAudio.GetItem().Name);
    }
}
