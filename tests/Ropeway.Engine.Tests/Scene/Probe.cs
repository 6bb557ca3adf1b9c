/*
 * Turns lifecycle hooks into text so that tests can compare their order. On fills in Log and Tag
 * through the init delegate, which runs before OnCreate, so even the create entry reaches the
 * caller's list. Hooks with an action write their entry first, so it is kept when the action
 * throws.
 */
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

/// <summary>A behaviour that writes "tag.hook" for each lifecycle hook into a shared log and runs optional actions.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// A probe added without On writes to this list of its own.
    /// </summary>
    public List<string> Log { get; set; } = [];
    public string Tag { get; set; } = "";
    public Action<Probe>? Created { get; set; }
    public Action<Probe>? Updated { get; set; }
    public Action<Probe>? Destroyed { get; set; }

    public static Probe On(GameObject gameObject, List<string> log, string tag) =>
        gameObject.AddComponent<Probe>(p => { p.Log = log; p.Tag = tag; });

    protected override void OnCreate() { Record("create"); Created?.Invoke(this); }
    protected override void OnEnable() => Record("enable");
    protected override void OnStart() => Record("start");
    protected override void OnUpdate() { Record("update"); Updated?.Invoke(this); }
    protected override void OnLateUpdate() => Record("late");
    protected override void OnDisable() => Record("disable");
    protected override void OnDestroy() { Record("destroy"); Destroyed?.Invoke(this); }

    public void Record(string what) => Log.Add($"{Tag}.{what}");
}
