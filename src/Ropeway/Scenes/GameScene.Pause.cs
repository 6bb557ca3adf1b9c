/*
 * Builds the play HUD's pause button, the pause panel and the controller behind them. The buttons
 * hold no reference to the controller: their handlers look up PauseController.Instance on each
 * click, so the interface can be built before BuildPauseController runs, and a click without a
 * controller does nothing. BuildPauseController then ties the pause panel and the settings window
 * together.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI;
using Ropeway.UI.Settings;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string PauseButtonName = "PauseButton";

    /// <summary>
    /// The three buttons stand at y = 250, 70 and -110, a step of 180, so a height of 150 leaves 30
    /// between them.
    /// </summary>
    private static readonly Vector2 PausePanelButtonSize = new(600f, 150f);

    /// <summary>The play HUD's pause button at the top left: a round white button with two bars.</summary>
    private static TweenAnimatedUIElement BuildPauseButton(Transform canvas)
    {
        // The holder carries the slide and fade while the button inside keeps its own scale for
        // the press, so the two animations do not disturb each other.
        var holder = Node(canvas, "PauseButtonHolder", TopLeft, new Vector2(40f, -52f), RoundButtonSize);
        var button = RoundButton(holder.Transform, PauseButtonName, "pause", ScenePalette.Panel);
        button.Click += static () => PauseController.Instance?.Pause();
        button.GameObject.AddComponent<LevelEndButtonLock>();
        var panel = holder.GameObject.AddComponent<TweenAnimatedUIElement>();
        PanelAnimations.FadeAndSlide(panel, HudSlide);
        return panel;
    }

    /// <summary>
    /// The pause panel over the held level: a dim that takes the pointer and a card with resume, restart and home
    /// and the two switches side by side.
    /// </summary>
    private static UIPausePanel BuildPausePanel(Transform canvas)
    {
        // Starts inactive, so searches for its buttons have to include inactive objects.
        var window = Fill(canvas, UIPausePanel.PausePanelName, active: false);
        window.GameObject.AddComponent<FadeGroup>();
        // Created before the card so that it lies beneath it and does not take the card's clicks.
        Shape(WindowWide(window.Transform, "Dim", 40f), "panel", ScenePalette.Dim, raycastTarget: true);
        var card = PopupCard(window.Transform, "Paused", ScenePalette.RibbonLose, new Vector2(840f, 1060f));
        var resume = PillButton(card.Transform, UIPausePanel.ResumeButtonName, "Resume", ScenePalette.Play, Centre, new Vector2(0f, 250f),
            PausePanelButtonSize, 78f, "resume");
        resume.Click += static () => PauseController.Instance?.Resume();
        var restart = PillButton(card.Transform, UIPausePanel.PauseRestartButtonName, "Restart", ScenePalette.Restart, Centre, new Vector2(0f, 70f),
            PausePanelButtonSize, 78f, "restart");
        restart.Click += static () => PauseController.Instance?.RestartLevel();
        var home = PillButton(card.Transform, UIPausePanel.HomeButtonName, "Home", ScenePalette.Home, Centre, new Vector2(0f, -110f),
            PausePanelButtonSize, 78f, "home");
        home.Click += static () => PauseController.Instance?.GoHome();

        // The two groups are 340 wide at x = -185 and 185, so they span -355 to -15 and 15 to 355,
        // inside the 740 of this strip.
        var switches = Node(card.Transform, "Switches", BottomCentre, new Vector2(0f, 60f), new Vector2(740f, 170f));
        Shape(Fill(switches.Transform, "Back"), "pill", ScenePalette.PanelTint);
        // The settings window uses the same two toggle names, so a search by name should start
        // from the wanted window.
        var sound = CompactSwitch(switches.Transform, SoundToggleName, "sound_on", "sound_off", new Vector2(-185f, 0f));
        var haptic = CompactSwitch(switches.Transform, HapticToggleName, "vibration", null, new Vector2(185f, 0f));
        // Haptic comes before sound, and both have the same type, so a swap would compile and
        // cross the switches.
        var panel = window.GameObject.AddComponent<UIPausePanel>(p => p.Configure(haptic, sound));
        PanelAnimations.FadeAndPop(panel, 0.9f);
        return panel;
    }

    // A small badge with the icon and the switch beside it.
    private static SettingsWindowToggle CompactSwitch(Transform parent, string toggleName, string onIcon, string? offIcon, Vector2 position)
    {
        var group = Node(parent, toggleName + " Group", Centre, position, new Vector2(340f, 130f));
        var badge = Node(group.Transform, "Badge", LeftMiddle, Vector2.Zero, new Vector2(100f));
        Shape(badge, "circle", ScenePalette.Restart);
        Icon(badge.Transform, "Icon", onIcon, Centre, Vector2.Zero, 70f);
        // Without an off icon the pair is null, and Toggle then marks its knobs with a tick and a
        // cross.
        return Toggle(group.Transform, toggleName, RightMiddle, Vector2.Zero, offIcon is null ? null : (onIcon, offIcon));
    }

    /// <summary>
    /// Needs both panels built first, as it receives them directly.
    /// </summary>
    private static void BuildPauseController(UIPausePanel pausePanel, SettingsWindow settingsWindow) =>
        new GameObject("PauseController").AddComponent<PauseController>(c => c.Configure(pausePanel, settingsWindow));
}
