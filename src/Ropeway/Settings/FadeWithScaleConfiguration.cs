using System.Numerics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

/// <summary>A fade of alpha together with a scale change, after a delay.</summary>
public sealed record FadeWithScaleConfiguration
{
    /// <summary>Seconds before the fade starts.</summary>
    [ContentRange(0, 60)]
    public float Delay;

    /// <summary>Seconds of the fade.</summary>
    [ContentRange(0, 60)]
    public float Duration;

    [ContentRange(0, 1)]
    public float FromAlpha;
    [ContentRange(0, 1)]
    public float ToAlpha;
    [ContentRange(0, 10)]
    public Vector3 FromScale;
    [ContentRange(0, 10)]
    public Vector3 ToScale;
    public Ease Ease;
}
