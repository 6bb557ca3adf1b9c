/*
 * Works the settings window through clicks in a headless game and follows each effect to where it
 * lands: the stored preference, the toggle shown, the audio snapshot, the mixer's volume and the
 * level's timer. The window is opened either from the start screen, with the shared OpenSettings
 * steps, or during play, where it also has to hold the clock until it is closed.
 */
using Ropeway.Audio;
using Ropeway.Engine.Audio;
using Ropeway.Rules;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Settings;

namespace Ropeway.Tests.Meta;

public sealed class SettingsWindowTests
{
    /// <summary>
    /// The waits on both sides of the click give the start screen and then the window time to
    /// settle before more steps are added.
    /// </summary>
    private const string OpenSettings = """{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}, {"click": "SettingsButton"}, {"wait": 0.5}""";

    /// <summary>
    /// Both switches begin as on in a new game, so the first click stores 0 and the second stores
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("SoundToggle", "SoundEnabled")]
    [InlineData("HapticToggle", "HapticEnabled")]
    public void Toggle_StoresTheSwitchAtOnce_AndASecondClickStoresItBack(string toggle, string pref)
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(OpenSettings + $$""", {"click": "{{toggle}}"}, {"wait": 0.1}""");
        Assert.Equal(0, game.Pref(pref));
        var window = game.Engine.FindObject("SettingsWindow")!.GetComponent<SettingsWindow>()!;
        // A name other than SoundToggle selects the haptic switch, so a row for a third toggle
        // needs a branch of its own here.
        var shown = toggle == "SoundToggle" ? window.SoundToggle! : window.HapticToggle!;
        Assert.False(shown.Value);

        game.Run($$"""{"click": "{{toggle}}"}, {"wait": 0.1}""");
        Assert.Equal(1, game.Pref(pref));
        Assert.True(shown.Value);
    }

    [Fact]
    public void OpenWindow_MovesTheAudioToTheMenu_AndClosingBringsItBack()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(OpenSettings);
        // CurrentType can combine several flags, so the test looks for Menu alone and leaves the
        // others open.
        Assert.True(AudioManager.Instance!.CurrentType.HasFlag(AudioMixerSnapshotType.Menu));

        game.Run("""{"click": "SettingsCloseButton"}, {"wait": 0.5}""");
        Assert.False(AudioManager.Instance!.CurrentType.HasFlag(AudioMixerSnapshotType.Menu));
        Assert.False(game.Engine.FindObject("SettingsWindow")?.ActiveInHierarchy ?? false);
        Assert.Equal("Start", game.UIState());
    }

    [Fact]
    public void SoundOff_SilencesTheMixer()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run(OpenSettings + """, {"click": "SoundToggle"}, {"wait": 0.1}""");
        var mixer = AudioSystem.Of(game.Engine).Mixer;
        // GetFloat returns whether the parameter was found; checking that first keeps a missing
        // name from passing for a volume.
        Assert.True(mixer.GetFloat("masterVolume", out var volume));
        Assert.Equal(-80f, volume);
    }

    [Fact]
    public void SettingsDuringPlay_HoldTheClock_UntilClosed()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level03");
        game.Run("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.5}, {"click": "SettingsButton"}, {"wait": 0.2}""");
        var before = GameTimer.Instance!.SecondsLeft;
        game.Run("""{"wait": 3}""");
        Assert.Equal(before, GameTimer.Instance!.SecondsLeft);
        Assert.True(PauseController.Instance!.IsPaused);

        game.Run("""{"click": "SettingsCloseButton"}, {"wait": 1}""");
        Assert.False(PauseController.Instance!.IsPaused);
        // Half a second is asked for after a wait of one, which leaves room for the window to
        // close before the clock runs again.
        Assert.True(GameTimer.Instance!.SecondsLeft < before - 0.5f);
    }
}
