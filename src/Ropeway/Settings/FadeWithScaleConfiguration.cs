using System.Numerics;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

/// <summary>A fade of alpha together with a scale change, after a delay.</summary>
public sealed record FadeWithScaleConfiguration
{
    /// <summary>Seconds before the fade starts.</summary>
    public float Delay;

    /// <summary>Seconds of the fade.</summary>
    public float Duration;

    public float FromAlpha;
    public float ToAlpha;
    public Vector3 FromScale;
    public Vector3 ToScale;
    public Ease Ease;
}
