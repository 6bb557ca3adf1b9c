/*
 * Builds dude models on a seeded engine and steps it by hand to check their animation, their
 * shared assets and the way a Dude component drives them. Most tests follow one path: build a
 * model, set an animator parameter through the hashes the Dude component exposes, run some
 * simulated time, then read the animator state or the pivot's scale. Nothing moves between ticks,
 * so each expectation about animation depends on the time passed to Run or on the number of ticks.
 * Each test gets its own engine, disposed afterwards.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;

namespace Ropeway.Tests.Presentation.BoardArt;

public sealed class DudeModelTests : IDisposable
{
    /// <summary>
    /// One frame at 60 frames a second, in seconds.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly GameEngine _engine = new(seed: 3);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Controller_HasTheStatesAndParametersTheDudePlays()
    {
        var controller = DudeModel.Controller;
        var layer = Assert.Single(controller.Layers);

        Assert.NotNull(layer.FindState(Animator.StringToHash("Idle")));
        Assert.NotNull(layer.FindState(Animator.StringToHash("Walk")));
        Assert.NotNull(layer.FindState(Animator.StringToHash("Sit")));
        Assert.Equal("Idle", layer.DefaultState?.Name);
        Assert.Contains(controller.Parameters, p => p.Name == "isMoving" && p.Type == AnimatorControllerParameterType.Bool);
        Assert.Contains(controller.Parameters, p => p.Name == "sit" && p.Type == AnimatorControllerParameterType.Trigger);
        // The Dude component addresses parameters by hash and the controller declares them by
        // name. If the two drifted apart, setting the parameter from the component would no longer
        // reach the one declared here.
        Assert.Equal(Dude.IsMovingKeyHash, Animator.StringToHash(DudeModel.IsMovingParameter));
        Assert.Equal(Dude.SitKeyHash, Animator.StringToHash(DudeModel.SitTrigger));
    }

    [Fact]
    public void Animator_IsMovingSetThenCleared_WalksThenIdlesAgain()
    {
        var animator = DudeModel.Build(null).Animator;
        // Gives the animator time in its default state first, so the walk is entered from a
        // running Idle.
        Run(0.2f);

        animator.SetBool(Dude.IsMovingKeyHash, true);
        Run(0.3f);
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);

        animator.SetBool(Dude.IsMovingKeyHash, false);
        Run(0.3f);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Animator_SitTriggered_SquashesThePivotDownAndStays(bool walking)
    {
        var model = DudeModel.Build(null);
        model.Animator.SetBool(Dude.IsMovingKeyHash, walking);
        // With walking true the trigger is pulled from Walk, otherwise from Idle. The flag stays
        // set afterwards, so Sit must also hold while isMoving is still true.
        Run(0.3f);

        model.Animator.SetTrigger(Dude.SitKeyHash);
        Run(0.5f);

        Assert.Equal("Sit", model.Animator.GetCurrentStateInfo(0).Name);
        var pivot = model.Root.Transform.Find("Pivot")!;
        Assert.True(pivot.LocalScale.Y < 0.8f, $"pivot scale {pivot.LocalScale}");
        // The body hangs under the pivot, so squashing the pivot squashes the body with it.
        Assert.Same(model.Body.Transform.Parent, pivot);
    }

    [Fact]
    public void Animator_Idle_BobsThePivotWhileTheRootStaysPut()
    {
        var model = DudeModel.Build(null);
        // A position away from the origin would reveal an animation that writes to the root, since
        // it would pull the dude off this spot.
        model.Root.Transform.Position = new Vector3(1f, 0f, 2f);
        var pivot = model.Root.Transform.Find("Pivot")!;
        // Rounding to three decimals keeps float noise from counting as movement. Over one second
        // of ticks the pivot must show more than five distinct heights.
        var scales = new HashSet<float>();

        for (var i = 0; i < 60; i++)
        {
            _engine.Tick(Dt);
            scales.Add(MathF.Round(pivot.LocalScale.Y, 3));
        }

        Assert.True(scales.Count > 5);
        Assert.Equal(new Vector3(1f, 0f, 2f), model.Root.Transform.Position);
    }

    [Fact]
    public void Build_TwoDudes_ShareMeshesAndController()
    {
        var first = DudeModel.Build(null);
        var second = DudeModel.Build(null);

        Assert.Same(first.Body.Mesh, second.Body.Mesh);
        Assert.Same(DudeModel.BodyMesh, first.Body.Mesh);
        Assert.Same(first.Animator.Controller, second.Animator.Controller);
        Assert.True(first.Body.CastsShadowBlob);
    }

    [Fact]
    public void Build_WithDude_WearsTheColourAndHidesTheMarkUntilTheLoss()
    {
        var model = DudeModel.Build(null);
        var color = new ColorData("Mint", Color.FromHex("#7FE0C0"), "mint");
        // Configure runs in the AddComponent callback and hands over the model's parts; Initialize
        // then uses them to apply the colour.
        var dude = model.Root.AddComponent<Dude>(d => d.Configure(model.Animator, model.Body, model.ExclamationMark));
        dude.Initialize(color);
        _engine.Tick(Dt);

        Assert.Same(color.DudeMaterial, model.Body.SharedMaterial);
        Assert.False(model.ExclamationMark.ActiveSelf);
        Assert.Equal("Idle", model.Animator.GetCurrentStateInfo(0).Name);

        dude.ShowExclamationMark();
        Run(0.6f);

        Assert.True(model.ExclamationMark.ActiveInHierarchy);
        // By now the icon must have settled at full size, within the tolerance of 0.001.
        AssertNear(Vector3.One, model.ExclamationMark.Transform.Find("Icon")!.LocalScale);
        Assert.Empty(_engine.Errors);
    }

    private void Run(float seconds)
    {
        // Time advances in whole ticks, so Run(0.3f) is about 18 of them. Rounding in the running
        // sum can add one, so tests should leave some slack and not count on an exact tick.
        for (var elapsed = 0f; elapsed < seconds; elapsed += Dt) _engine.Tick(Dt);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
