using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using EngineButton = Ropeway.Engine.UI.Button;
using EngineDropdown = Ropeway.Engine.UI.Dropdown;
using EngineInputField = Ropeway.Engine.UI.InputField;
using EngineSlider = Ropeway.Engine.UI.Slider;
using EngineToggle = Ropeway.Engine.UI.Toggle;

namespace Ropeway.Tools;

/// <summary>
/// Places controls, one after another, at the end of one container of the cheats window. Every call returns this
/// context, except the two layouts, which return the context of the new row or column. A control's initial value
/// is set before its listener is attached, so building never calls back; each listener leaves a callback in the
/// framework's list that detaches it when the framework is destroyed.
/// </summary>
public sealed class EzCheatsBuildContext
{
    private readonly Transform _container;
    private readonly EzCheatsBuildContext? _parent;
    private readonly EzCheatsTemplates _templates;
    private readonly List<Action> _unsubscribeActions;

    public EzCheatsBuildContext(Transform container, EzCheatsTemplates templates, List<Action> unsubscribeActions, EzCheatsBuildContext? parent = null)
    {
        _container = container;
        _templates = templates;
        _unsubscribeActions = unsubscribeActions;
        _parent = parent;
    }

    /// <summary>Where this context places its controls.</summary>
    public Transform Container => _container;

    /// <summary>The context of the container this one sits in; null for a page.</summary>
    public EzCheatsBuildContext? Parent => _parent;

    /// <summary>A column; its controls stack from top to bottom.</summary>
    public EzCheatsBuildContext YLayout(Action<VerticalLayoutGroup>? configurator = null) => Layout(_templates.YLayout, configurator);

    /// <summary>A row; its controls share its width from left to right.</summary>
    public EzCheatsBuildContext XLayout(Action<HorizontalLayoutGroup>? configurator = null) => Layout(_templates.XLayout, configurator);

    public EzCheatsBuildContext Label(string content, Color? color = null, Action<Text>? configurator = null) =>
        Label(out _, content, color, configurator);

    public EzCheatsBuildContext Label(out Text text, string content, Color? color = null, Action<Text>? configurator = null)
    {
        var root = _templates.Label.Instantiate(_container);
        text = Find<Text>(root, _templates.Label);
        text.Content = content;
        if (color is { } tint) text.Color = tint;
        configurator?.Invoke(text);
        return this;
    }

    /// <summary>A button captioned <paramref name="text"/>; with a colour, the first image of the template is tinted.</summary>
    public EzCheatsBuildContext Button(string text, Action onClick, Color? color = null, Action<EngineButton>? configurator = null)
    {
        var root = _templates.Button.Instantiate(_container);
        var button = Find<EngineButton>(root, _templates.Button);
        if (root.GetComponentInChildren<Text>(true) is { } caption) caption.Content = text;
        if (color is { } tint && root.GetComponentInChildren<Image>(true) is { } image) image.Color = tint;
        configurator?.Invoke(button);
        button.Click += onClick;
        _unsubscribeActions.Add(() => button.Click -= onClick);
        return this;
    }

    public EzCheatsBuildContext InputField(string text, Action<string> onChange, Action<EngineInputField>? configurator = null) =>
        InputField(out _, text, onChange, configurator);

    /// <summary>A text field that starts with <paramref name="text"/> (unless empty) and reports every change.</summary>
    public EzCheatsBuildContext InputField(out EngineInputField field, string text, Action<string> onChange, Action<EngineInputField>? configurator = null)
    {
        var root = _templates.InputField.Instantiate(_container);
        var input = Find<EngineInputField>(root, _templates.InputField);
        if (!string.IsNullOrEmpty(text)) input.SetTextWithoutNotify(text);
        configurator?.Invoke(input);
        input.ValueChanged += onChange;
        _unsubscribeActions.Add(() => input.ValueChanged -= onChange);
        field = input;
        return this;
    }

    public EzCheatsBuildContext Slider(float value, Action<float> onChange)
    {
        var root = _templates.Slider.Instantiate(_container);
        var slider = Find<EngineSlider>(root, _templates.Slider);
        slider.SetValueWithoutNotify(value);
        slider.ValueChanged += onChange;
        _unsubscribeActions.Add(() => slider.ValueChanged -= onChange);
        return this;
    }

    /// <summary>A switch captioned <paramref name="text"/> (empty for none), starting at <paramref name="initial"/>.</summary>
    public EzCheatsBuildContext Toggle(string? text, bool initial, Action<bool> onChange, Action<EngineToggle, Text?>? configurator = null)
    {
        var root = _templates.Toggle.Instantiate(_container);
        var toggle = Find<EngineToggle>(root, _templates.Toggle);
        var caption = root.GetComponentInChildren<Text>(true);
        if (caption is not null) caption.Content = text ?? string.Empty;
        toggle.SetIsOnWithoutNotify(initial);
        configurator?.Invoke(toggle, caption);
        toggle.ValueChanged += onChange;
        _unsubscribeActions.Add(() => toggle.ValueChanged -= onChange);
        return this;
    }

    public EzCheatsBuildContext Dropdown(IReadOnlyList<string> options, string? initOption, Action<int> onChange) =>
        Dropdown(out _, options, initOption, onChange);

    /// <summary>A choice among <paramref name="options"/>; the last option equal to <paramref name="initOption"/> starts selected.</summary>
    public EzCheatsBuildContext Dropdown(out EngineDropdown dropdown, IReadOnlyList<string> options, string? initOption, Action<int> onChange)
    {
        var root = _templates.Dropdown.Instantiate(_container);
        var control = Find<EngineDropdown>(root, _templates.Dropdown);
        control.ClearOptions();
        control.AddOptions(options);
        var selected = 0;
        for (var i = 0; i < options.Count; i++)
            if (options[i] == initOption) selected = i;
        control.SetValueWithoutNotify(selected);
        control.ValueChanged += onChange;
        _unsubscribeActions.Add(() => control.ValueChanged -= onChange);
        dropdown = control;
        return this;
    }

    private EzCheatsBuildContext Layout<T>(ObjectTemplate template, Action<T>? configurator) where T : LayoutGroup
    {
        var root = template.Instantiate(_container);
        var layout = Find<T>(root, template);
        configurator?.Invoke(layout);
        return new EzCheatsBuildContext(layout.Transform, _templates, _unsubscribeActions, this);
    }

    private static T Find<T>(GameObject root, ObjectTemplate template) where T : Component =>
        root.GetComponentInChildren<T>(true)
        ?? throw new InvalidOperationException($"The cheats template \"{template.Name}\" carries no {typeof(T).Name}.");
}
