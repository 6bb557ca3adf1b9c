using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Shows a vehicle's boarded seats on its roof pips: after every frame's updates, when the vehicle's filled seat count
/// has changed, the first that many pips light up white and bulge up like little heads, and the free ones stay flat
/// dimples in a deeper shade of the vehicle's colour. Without a vehicle component every pip stays white.
/// </summary>
public sealed class VehicleSeatPips : Behaviour
{
    private MeshRenderer[] _pips = [];
    private Vector3[] _restScales = [];
    private Vehicle? _vehicle;
    private int _shownFilled = -1;

    private static readonly Vector3 TakenBulge = new(1.1f, 1.9f, 1.1f);

    /// <summary>Share of ink mixed into the vehicle colour for a free seat's dimple.</summary>
    public float FreeShade { get; set; } = 0.22f;

    /// <summary>Pips shown as taken at the last refresh.</summary>
    public int ShownFilledSeats => Math.Max(0, _shownFilled);

    /// <summary>The roof pips in boarding order; call from the builder's init.</summary>
    public void Configure(MeshRenderer[] pips)
    {
        _pips = pips;
        _restScales = new Vector3[pips.Length];
        for (var i = 0; i < pips.Length; i++) _restScales[i] = pips[i].Transform.LocalScale;
    }

    protected override void OnStart() => _vehicle = GetComponent<Vehicle>();

    protected override void OnLateUpdate()
    {
        // The colour is resolved in the vehicle's own first frame, so wait for it.
        if (_vehicle is not { ColorData: { } colorData } vehicle) return;
        var filled = Math.Min(vehicle.FilledSeats, _pips.Length);
        if (filled == _shownFilled) return;
        _shownFilled = filled;
        var free = Color.Lerp(colorData.Color, BoardPalette.LabelInk, FreeShade);
        for (var i = 0; i < _pips.Length; i++)
        {
            var isTaken = i < filled;
            _pips[i].ColorOverride = isTaken ? null : free;
            // A taken seat bulges up like a little head looking out of the roof.
            _pips[i].Transform.LocalScale = isTaken ? _restScales[i] * TakenBulge : _restScales[i];
        }
    }
}
