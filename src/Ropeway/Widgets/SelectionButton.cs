using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Widgets;

/// <summary>
/// One of a row of mutually exclusive buttons. A press that lets go without travelling selects it (and deselects
/// the others of its row); a press that travels farther than the row's threshold scrolls the row instead. A
/// selected button stands a little larger.
/// </summary>
public class SelectionButton : Behaviour
{
    private const float SelectedScale = 1.15f;
    private const float ScaleSeconds = 0.15f;

    private Image? _icon;
    private SelectionGroupScrollRect? _groupScrollRect;
    private List<SelectionButton> _groupOtherButtons = [];
    private float baseScale = 1f;
    private bool isPressing;
    private bool isScrollingInitiated;
    private Action<int>? onSelected;
    private Vector3 touchPivot;

    // Authored, with the names they are known by.
#pragma warning disable IDE1006
    public int buttonIndex;
    public bool isSelected;
    public bool isSelectable = true;
#pragma warning restore IDE1006

    public Button? Button { get; private set; }

    public Image? ButtonImage { get; private set; }

    public IReadOnlyList<SelectionButton> GroupOtherButtons => _groupOtherButtons;

    internal void Configure(Image? icon, SelectionGroupScrollRect? groupScrollRect, int index)
    {
        _icon = icon;
        _groupScrollRect = groupScrollRect;
        buttonIndex = index;
    }

    /// <summary>Called with <see cref="buttonIndex"/> whenever this button is selected.</summary>
    public void SetSelectionListener(Action<int>? listener) => onSelected = listener;

    /// <summary>Joins the row <paramref name="group"/> (which may list this button too) and takes the press effects.</summary>
    public virtual void Initialize(List<SelectionButton> group)
    {
        Button = GameObject.GetComponent<Button>();
        ButtonImage = GameObject.GetComponent<Image>();
        _groupOtherButtons = [];
        foreach (var button in group)
            if (!ReferenceEquals(button, this)) _groupOtherButtons.Add(button);
        this.ApplySelectionAttributes(OnPressed, OnReleased, playHaptic: true, pressDownscale: 0f, pulseDuration: 0.3f);
    }

    public virtual void OnPressed()
    {
        touchPivot = new Vector3(InputSystem.Current.PointerPosition, 0f);
        isPressing = true;
        isScrollingInitiated = false;
    }

    public virtual void OnReleased()
    {
        isPressing = false;
        if (isSelectable && isSelected) ExtensionMethods.Squeeze(Transform, baseScale * SelectedScale, ScaleSeconds);
        if (!isScrollingInitiated) Select();
        else _groupScrollRect?.StopScrolling();
    }

    /// <summary>Deselects the other buttons of the row.</summary>
    public virtual void OnSelected()
    {
        foreach (var other in _groupOtherButtons) other.Deselect();
    }

    public virtual void OnDeselected() { }

    public virtual void ApplyInfo(Sprite? sprite)
    {
        if (_icon is not null) _icon.Sprite = sprite;
    }

    public void Select()
    {
        if (!isSelectable) return;
        ExtensionMethods.Squeeze(Transform, baseScale * SelectedScale, ScaleSeconds);
        OnSelected();
        isSelected = true;
        onSelected?.Invoke(buttonIndex);
    }

    public void Deselect()
    {
        if (!isSelected) return;
        ExtensionMethods.Squeeze(Transform, baseScale, ScaleSeconds);
        OnDeselected();
        isSelected = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        baseScale = Transform.LocalScale.X;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!isPressing || _groupScrollRect is null || isScrollingInitiated) return;
        var pointer = new Vector3(InputSystem.Current.PointerPosition, 0f);
        if (Vector3.Distance(pointer, touchPivot) <= _groupScrollRect.scrollThreshold) return;
        isScrollingInitiated = true;
        _groupScrollRect.StartScrolling();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        onSelected = null;
    }
}
