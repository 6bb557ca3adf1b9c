/*
 * Builds a small engine by hand, with an in-memory preference store, test settings, a four-level
 * catalogue and the title, and needs no full game. Each test sets the saved level index, calls
 * Show and reads the text, the colours and the visibility. The title finds its level through the
 * managers made in the constructor, so these have to exist before Show is called.
 */
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;
using Ropeway.UI.Meta;

namespace Ropeway.Tests.Meta;

/// <summary>The start screen's level title over a catalogue of one tutorial and a common, a bonus and a boss level.</summary>
public sealed class UILevelTitleTests : IDisposable
{
    /// <summary>
    /// The six colours of the three pairs all differ, so a swap of text and back, or of two types,
    /// cannot pass unnoticed.
    /// </summary>
    private static readonly (Color Text, Color Back) Common = (Color.FromHex("#111111"), Color.FromHex("#EEEEEE"));
    private static readonly (Color Text, Color Back) Bonus = (Color.FromHex("#222222"), Color.FromHex("#FFD36E"));
    private static readonly (Color Text, Color Back) Boss = (Color.FromHex("#FFFFFF"), Color.FromHex("#FF7A8A"));

    private readonly GameEngine _engine = new();
    private readonly PreferencesManager _preferences;
    private readonly UILevelTitle _title;

    /// <summary>
    /// The order matters: the store and the settings are in place before the first component is
    /// added, and the level container exists before GameManager is configured with it.
    /// </summary>
    public UILevelTitleTests()
    {
        _engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        TestSettings.Install(_engine, null);
        _preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
        var managers = new GameObject("GameManager");
        // Index 0 is the tutorial, and the regular levels follow as 1 common, 2 bonus and 3 boss.
        var levels = managers.AddComponent<LevelsContainer>(c => c.Configure(0, [Template("T0", LevelType.Tutorial)],
            [Template("R0", LevelType.Common), Template("R1", LevelType.Bonus), Template("R2", LevelType.Boss)], null, []));
        managers.AddComponent<GameManager>(g => g.Configure(levels, new GameObject("Light").Transform, new GameObject("MapLight").Transform));
        // Starts inactive, so a title that is shown later was switched on by Show, and one that
        // stays hidden was never switched on.
        var holder = new GameObject("LevelTitle", active: false);
        var back = holder.AddComponent<Image>();
        var text = new GameObject("Title", holder.Transform).AddComponent<Text>();
        _title = holder.AddComponent<UILevelTitle>(t => t.Configure(text, back, Common, Bonus, Boss));
    }

    /// <summary>
    /// The settings are held statically and would outlive this engine, so they are unloaded before
    /// it is disposed.
    /// </summary>
    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    /// <summary>
    /// Past the end the regular levels repeat while the number keeps counting. Index 4 gives (4 -
    /// 1) mod 3 = 0, the common level, titled 4 + 1 = Level 5; index 6 gives 2, the boss.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 2", "common")]
    [InlineData(2, "Bonus Level", "bonus")]
    [InlineData(3, "Boss Level", "boss")]
    [InlineData(4, "Level 5", "common")]
    [InlineData(6, "Boss Level", "boss")]
    public void Show_NamesTheComingLevel_InTheColoursOfItsType(int levelIndex, string title, string colours)
    {
        _preferences.LevelIndex = levelIndex;
        _title.Show();

        var (text, back) = colours switch { "bonus" => Bonus, "boss" => Boss, _ => Common };
        Assert.Equal(title, _title.TitleText!.Content);
        Assert.Equal(text, _title.TitleText.Color);
        Assert.Equal(back, _title.Back!.Color);
        Assert.True(_title.IsShown);
    }

    /// <summary>
    /// The text is set even though the title stays hidden, so both are checked.
    /// </summary>
    [Fact]
    public void DuringTheTutorials_ItReadsTutorial_AndStaysHidden()
    {
        _preferences.LevelIndex = 0;
        _title.Show();
        Assert.Equal(UILevelTitle.TutorialText, _title.TitleText!.Content);
        Assert.False(_title.IsShown);
        Assert.False(_title.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The type goes into the level that the template builds and into the template itself, so the
    /// two agree whichever one is read.
    /// </summary>
    private static LevelTemplate Template(string name, LevelType type) =>
        new(new ObjectTemplate(name, root => root.AddComponent<Level>(l => l.Configure(type, null, [], LoseCondition.Moves, 5, 30, true, true, 0))), type);
}
