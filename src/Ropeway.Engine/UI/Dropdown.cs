using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// A choice among text options. A click opens a list of the options below the control, on top of the whole
/// canvas, with a transparent blocker behind it; a click on an option selects it and closes the list, a click
/// elsewhere only closes it. The list objects live only while it is open.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    /// <summary>Raised with the new index whenever <see cref="Value"/> changes, by code or by the list.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>The option texts in list order; call <see cref="RefreshShownValue"/> after editing them.</summary>
    public List<string> Options { get; } = [];

    /// <summary>The label that shows the selected option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one list entry in canvas units.</summary>
    public float ItemHeight { get; set; } = 80f;

    /// <summary>Font size of the list entries in canvas units.</summary>
    public float ItemFontSize { get; set; } = 36f;

    public Color ItemColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = new(0.8f, 0.9f, 1f);

    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>Index of the selected option, clamped to the options.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list is not null;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the selected option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Content = _value >= 0 && _value < Options.Count ? Options[_value] : string.Empty;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var root = Canvas.FindRootCanvas(Transform)?.GameObject ?? GameObject;
        var rootRect = root.GetRectTransform();
        var own = GameObject.GetRectTransform();

        _blocker = new GameObject(Engine, "Dropdown Blocker", root.Transform);
        _blocker.GetRectTransform().Stretch();
        _blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        _blocker.AddComponent<DropdownItem>(i => i.Owner = this);

        _list = new GameObject(Engine, "Dropdown List", root.Transform);
        var listRect = _list.GetRectTransform();
        Span<Vector2> corners = stackalloc Vector2[4];
        own.GetScreenCorners(corners);
        rootRect.TryScreenToLocalPoint(corners[0], out var bottomLeft);
        rootRect.TryScreenToLocalPoint(corners[3], out var bottomRight);
        listRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 1f));
        listRect.AnchoredPosition = bottomLeft;
        listRect.SizeDelta = new Vector2(Vector2.Distance(bottomLeft, bottomRight), ItemHeight * Options.Count);
        for (var i = 0; i < Options.Count; i++) AddItem(_list, i);
    }

    /// <summary>Closes the list (destroyed at the end of the frame).</summary>
    public void Hide()
    {
        _list?.Destroy();
        _blocker?.Destroy();
        _list = null;
        _blocker = null;
    }

    internal void SelectFromList(int index)
    {
        Hide();
        Value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void AddItem(GameObject list, int index)
    {
        var item = new GameObject(Engine, $"Item {index}: {Options[index]}", list.Transform);
        var rect = item.GetRectTransform();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(0f, ItemHeight);
        rect.AnchoredPosition = new Vector2(0f, -ItemHeight * index);
        item.AddComponent<Image>(i => i.Color = index == _value ? SelectedItemColor : ItemColor);
        item.AddComponent<DropdownItem>(i =>
        {
            i.Owner = this;
            i.Index = index;
        });
        var label = new GameObject(Engine, "Label", item.Transform);
        label.GetRectTransform().Stretch();
        label.AddComponent<Text>(t =>
        {
            t.Content = Options[index];
            t.FontSize = ItemFontSize;
            t.Color = ItemTextColor;
            t.RaycastTarget = false;
        });
    }

    private void Set(int value, bool notify)
    {
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify) ValueChanged?.Invoke(clamped);
    }
}
