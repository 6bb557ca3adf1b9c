/*
 * Creates UI objects in a GameEngine that the tests advance by hand with Tick, so a tween's value
 * can be checked at a known moment. The first two tests run tweens on a FadeGroup, an Image and a
 * rect; the last two set the same kinds of property by name through TrySetAnimatedFloat.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class UITweenExtensionsTests
{
    [Fact]
    public void TweenAlphaAndColor_Played_ReachEndsAndAreKilledWithTheirTarget()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var image = UITestObjects.Box(canvas, "image", Vector2.Zero, Vector2.One);
        var group = image.GameObject.AddComponent<FadeGroup>();
        // With linear ease, 0.25 of 0.5 seconds is exactly half way, so alpha going to 0 reads 0.5
        // there.
        group.TweenAlpha(0f, 0.5f).WithEase(Ease.Linear);
        image.TweenColor(new Color(0f, 0f, 1f, 0.5f), 0.5f).WithEase(Ease.Linear);

        engine.Tick(0.25f);
        Assert.Equal(0.5f, group.Alpha, 3);
        // Only the alpha tween has the group as its target; the colour tween on the same object
        // survives and ends during the next tick.
        Assert.Equal(1, Tween.KillAll(group));
        engine.Tick(0.5f);

        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), image.Color);
    }

    [Fact]
    public void TweenAnchoredPosition_ObjectDestroyed_StopsTween()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var rect = UITestObjects.Box(canvas, "image", Vector2.Zero, Vector2.One).RectTransform;
        var tween = rect.TweenAnchoredPosition(new Vector2(100f, 0f), 1f);

        rect.GameObject.Destroy();
        engine.Tick(0.5f);

        // Half of the tween's one second has passed, so it cannot be inactive merely because it
        // finished.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TrySetAnimatedFloat_ColourChannel_SetsThatChannelOfTheGraphic()
    {
        using var engine = new GameEngine();
        var image = new GameObject(engine, "image").AddComponent<Image>();

        Assert.True(image.TrySetAnimatedFloat("color.g", 0.25f));
        Assert.True(image.TrySetAnimatedFloat("color.a", 0.5f));
        // The refused name must leave alpha at the 0.5 just set.
        Assert.False(image.TrySetAnimatedFloat("alpha", 0f));
        Assert.Equal(new Color(1f, 0.25f, 1f, 0.5f), image.Color);
    }

    [Fact]
    public void TrySetAnimatedFloat_Alpha_SetsGroupAlphaOnly()
    {
        using var engine = new GameEngine();
        var group = new GameObject(engine, "group").AddComponent<FadeGroup>();

        Assert.True(group.TrySetAnimatedFloat("alpha", 0.3f));
        Assert.False(group.TrySetAnimatedFloat("color.r", 0.7f));
        Assert.Equal(0.3f, group.Alpha);
    }
}
