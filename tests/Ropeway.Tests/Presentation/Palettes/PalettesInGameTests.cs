/*
 * Plays one level from each palette group without a window and compares the palette name in the
 * report, then the live colours, with the palette that PaletteSetter applied. The expected colours
 * are read from that applied palette, so recolouring a palette leaves the test valid, while
 * assigning a level to another palette breaks it.
 */
using Ropeway.Desktop.Automation;
using Ropeway.Engine.Rendering;
using Ropeway.Presentation.BoardArt;
using Ropeway.Presentation.Palettes;
using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Presentation.Palettes;

/// <summary>The catalogue's palette groups in the real game: Meadow from level 1, Dusk from 4, Autumn from 7.</summary>
public sealed class PalettesInGameTests
{
    [Theory]
    [InlineData("Level01", "Meadow")]
    [InlineData("Level04", "Dusk")]
    [InlineData("Level07", "Autumn")]
    public void Level_IsBuiltInItsGroupsPalette(string levelName, string paletteName)
    {
        using var game = new HeadlessGame(level: levelName);
        game.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.2}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(paletteName, (string?)game.Report["level"]!["palette"]);
        var palette = PaletteSetter.Instance!.AppliedPalette!;
        Assert.Equal(palette.PaletteMats[0].Color, BoardMaterials.Meadow.Color);
        Assert.Equal(palette.Atmosphere.Fog, RenderWorld.For(game.Engine).RenderSettings.FogColor);
        // Single makes a missing or doubled entry for the seats label fail here, before any label
        // is compared.
        var seatsColor = palette.ColorReferencesToColors.Single(p => p.ColorReference.Name == VehicleModel.SeatsLabelColorReference).Color;
        var seats = game.Engine.FindAll<TextLabel>().Where(l => l.Name == "SeatsLeft").ToList();
        // Assert.All passes on an empty list, so this check keeps the test from succeeding when no
        // seat label was found.
        Assert.NotEmpty(seats);
        Assert.All(seats, label => Assert.Equal(seatsColor, label.Color));
    }

    private static IReadOnlyList<ScriptStep> Script(string json) => TestScripts.Parse(json);
}
