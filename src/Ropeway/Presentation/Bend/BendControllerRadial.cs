using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.Presentation.Bend;

/// <summary>
/// Drives the world shaders' radial bend: every frame it switches the keywords "HORIZON_WAVES" and "BEND_ON" and
/// publishes the bend's values as global shader values. The flow turns <see cref="m_bendOn"/> on for the map and
/// off while a level is played; deactivating the controller flattens the world (zero origin and curvature).
/// </summary>
public sealed class BendControllerRadial : Behaviour, IWorldBend
{
    /// <summary>Authored curvature units per published unit.</summary>
    public const float CurvatureUnit = 0.00001f;

    public const string BendOnKeyword = "BEND_ON";
    public const string HorizonWavesKeyword = "HORIZON_WAVES";

    /// <summary>Bending on; written by the flow directly.</summary>
    public bool m_bendOn = true;

    private Transform? m_curveOrigin;
    private Transform? m_referenceDirection;
    private float m_curvature;
    private float m_xScale = 1f;
    private float m_zScale = 1f;
    private float m_flatMargin;
    private bool m_horizonWaves;
    private float m_horizonWaveFrequency;
    private int m_curveOriginId;
    private int m_referenceDirectionId;
    private int m_curvatureId;
    private int m_scaleId;
    private int m_flatMarginId;
    private int m_horizonWaveFrequencyId;
    private int m_bendOnKeywordId;
    private int m_horizonWavesKeywordId;
    private Vector3 m_scale;

    /// <summary>The controller of the game scene; set when it is created.</summary>
    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static BendControllerRadial? Instance { get; private set; }

    /// <summary>Centre of the bend; the main camera's transform when none is authored.</summary>
    public Transform? CurveOrigin => m_curveOrigin;

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(BendSettings settings, Transform? curveOrigin, Transform? referenceDirection)
    {
        m_curveOrigin = curveOrigin;
        m_referenceDirection = referenceDirection;
        m_curvature = settings.Curvature;
        m_xScale = settings.XScale;
        m_zScale = settings.ZScale;
        m_flatMargin = settings.FlatMargin;
        m_horizonWaves = settings.HorizonWaves;
        m_horizonWaveFrequency = settings.HorizonWaveFrequency;
    }

    public void EnableBending(bool value) => m_bendOn = value;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem<IWorldBend>(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        m_curveOriginId = ShaderProperty.ToId("_CurveOrigin");
        m_referenceDirectionId = ShaderProperty.ToId("_ReferenceDirection");
        m_curvatureId = ShaderProperty.ToId("_Curvature");
        m_scaleId = ShaderProperty.ToId("_Scale");
        m_flatMarginId = ShaderProperty.ToId("_FlatMargin");
        m_horizonWaveFrequencyId = ShaderProperty.ToId("_HorizonWaveFrequency");
        m_bendOnKeywordId = ShaderProperty.ToId(BendOnKeyword);
        m_horizonWavesKeywordId = ShaderProperty.ToId(HorizonWavesKeyword);
        m_curveOrigin ??= RenderWorld.For(Engine).MainCamera?.Transform;
    }

    // After every update and tween, so the origin is where the camera is drawn from this frame.
    protected override void OnLateUpdate()
    {
        m_scale.X = m_xScale;
        m_scale.Z = m_zScale;
        var globals = ShaderGlobals.For(Engine);
        globals.SetKeyword(m_horizonWavesKeywordId, m_horizonWaves);
        globals.SetKeyword(m_bendOnKeywordId, m_bendOn);
        globals.SetVector(m_curveOriginId, m_curveOrigin is null ? Vector4.Zero : new Vector4(m_curveOrigin.Position, 0f));
        var reference = m_referenceDirection?.Forward ?? Vector3.Zero;
        globals.SetVector(m_referenceDirectionId, new Vector4(reference, 0f));
        globals.SetFloat(m_curvatureId, m_curvature * CurvatureUnit);
        globals.SetVector(m_scaleId, new Vector4(m_scale, 0f));
        globals.SetFloat(m_flatMarginId, m_flatMargin);
        globals.SetFloat(m_horizonWaveFrequencyId, m_horizonWaveFrequency);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var globals = ShaderGlobals.For(Engine);
        globals.SetVector(ShaderProperty.ToId("_CurveOrigin"), Vector4.Zero);
        globals.SetFloat(ShaderProperty.ToId("_Curvature"), 0f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<IWorldBend>(this);
    }
}
