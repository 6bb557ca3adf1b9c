using Ropeway.Common;
using Ropeway.Engine;
using Ropeway.Engine.Tweening;

namespace Ropeway.Flow;

/// <summary>
/// Fills the engine's pools of tweens and routines and makes the count texts when play starts, so that the events
/// of play (a dude's moves, an anchor's lift and landing, delayed calls, a count shown) reuse what is there instead
/// of making more. The counts are above what
/// the busiest level has alive at once; beyond them play still works and the pools grow.
/// </summary>
internal static class PlayReserve
{
    private const int TweensPerKind = 64;
    private const int Routines = 64;

    // Above any level's moves, a vehicle's seats and a booster's uses or price.
    private const int CountTextsUpTo = 200;

    public static void Fill(GameEngine engine)
    {
        TweenManager.Of(engine).Reserve(TweensPerKind);
        engine.Routines.Reserve(Routines);
        CountTexts.Prepare(CountTextsUpTo);
    }
}
