using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

/// <summary>A booster fly-in template: a label and a clip player whose clip ends with the completion event.</summary>
internal static class FlyInFixture
{
    public const float FlyInSeconds = 0.5f;

    public static ObjectTemplate Template<T>(string name) where T : BoostedValue, new() =>
        new(name, root =>
        {
            var label = root.AddComponent<Text>();
            root.AddComponent<T>(f => f.Label = label);
            root.AddComponent<ClipPlayer>(p => p.Clip = new AnimationClip.Builder(name)
                .Length(FlyInSeconds)
                .Event(FlyInSeconds, BoostedValue.AnimationCompleteEventName)
                .Build());
        });
}
