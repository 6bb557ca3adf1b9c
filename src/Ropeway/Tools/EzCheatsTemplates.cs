using Ropeway.Engine.Scene;

namespace Ropeway.Tools;

/// <summary>
/// The control templates the cheats window is built from. Each template carries its control (and the control's
/// caption, where it has one) somewhere among its objects; the build context finds it there.
/// </summary>
public sealed record EzCheatsTemplates(
    ObjectTemplate YLayout,
    ObjectTemplate XLayout,
    ObjectTemplate Button,
    ObjectTemplate Label,
    ObjectTemplate InputField,
    ObjectTemplate Toggle,
    ObjectTemplate Slider,
    ObjectTemplate Dropdown);
