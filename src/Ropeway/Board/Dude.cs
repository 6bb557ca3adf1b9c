using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Board;

/// <summary>
/// A small coloured person. Given a path by the player controller it walks the road block by block, holding one
/// block at a time so that dudes never overlap, and waits or gets stuck when blocks ahead are taken or closed. At the
/// exit it takes the tray's first free cell and walks into it; the tray sends it on to a vehicle of its colour, where
/// it sits down, shrinks away and reports <see cref="BoardedVehicleEvent"/>.
/// </summary>
public sealed class Dude : Behaviour
{
    /// <summary>Hash of the animation parameter "isMoving".</summary>
    public static readonly int IsMovingKeyHash = Animator.StringToHash("isMoving");

    /// <summary>Hash of the animation trigger "sit".</summary>
    public static readonly int SitKeyHash = Animator.StringToHash("sit");

    private static readonly int IdleKeyHash = Animator.StringToHash("Idle");

    // Within 0.1 units on the ground counts as arrived.
    private const float ArrivedSqrDistance = 0.01f;
    private const float MaxStepPerFrame = 1f;

    private IBoardLevel? _level;

    private Animator? _animator;
    [ColorName] private string _colorName = "";
    private ColorData? _colorData;
    private MeshRenderer? _renderer;
    private GameObject? _exclamationMark;
    private bool _hasPath;
    // The rest of the path: the first block is the one held or walked to. Empty stands for no path.
    private readonly List<RoadBlock> _path = [];
    private TweenHandle _sq;
    private TweenHandle _toCellSq;
    private TrayCell? _occupiedTrayCell;
    private Transform? _seatDestination;
    private Action? _onSeatReachedAction;
    private DudeState _currentState = DudeState.None;
    // Made once: the tweens of every move call back into these.
    private readonly Action _stopMoving;
    private readonly Action _arriveInTrayCell;
    private readonly Action _board;

    public Dude()
    {
        _stopMoving = StopMoving;
        _arriveInTrayCell = ArriveInTrayCell;
        _board = Board;
    }

    /// <summary>Raised when the dude leaves its exit block for a tray cell.</summary>
    public event Action<Dude>? ReachedTrayCellEvent;

    /// <summary>Raised when the dude has sat down and shrunk away in its vehicle.</summary>
    public event Action<Dude>? BoardedVehicleEvent;

    /// <summary>Raised when the dude becomes <see cref="DudeState.StuckOnRoad"/> and again when it leaves that state.</summary>
    public event Action<Dude>? StuckChangedEvent;

    public ColorData ColorData => _colorData!;

    public string ColorName => _colorName;

    /// <summary>A block of the path ahead has closed; the player controller re-routes the dude at the next path update.</summary>
    public bool WillGetStuck { get; set; }

    public DudeState CurrentState
    {
        get => _currentState;
        set
        {
            var wasStuck = IsStuckOnRoad;
            _currentState = value;
            if (wasStuck != IsStuckOnRoad) StuckChangedEvent.SafeInvoke(this);
        }
    }

    /// <summary>The dude stands on the road with no way on until the road changes.</summary>
    public bool IsStuckOnRoad => _currentState == DudeState.StuckOnRoad;

    /// <summary>The block the dude holds or last held; null before it first stepped onto the road.</summary>
    public RoadBlock? CurrentBlock { get; set; }

    /// <summary>The tray cell taken at the exit, or null.</summary>
    public TrayCell? OccupiedTrayCell => _occupiedTrayCell;

    /// <summary>Sets the authored presentation; call from the builder's init. Each part may be missing.</summary>
    public void Configure(Animator? animator, MeshRenderer? renderer, GameObject? exclamationMark)
    {
        _animator = animator;
        _renderer = renderer;
        _exclamationMark = exclamationMark;
    }

    /// <summary>Gives the dude its colour and dresses it in the colour's dude material.</summary>
    public void Initialize(ColorData colorData)
    {
        _colorName = colorData.Name;
        _colorData = colorData;
        if (_renderer is not null) _renderer.SharedMaterial = colorData.DudeMaterial;
    }

    /// <summary>Makes room for a path of <paramref name="blocks"/> blocks, so that being sent along one allocates nothing.</summary>
    public void ReservePath(int blocks) => _path.Capacity = Math.Max(_path.Capacity, blocks);

    /// <summary>Sends the dude along <paramref name="path"/> (copied), starting with the block it holds or heads for.</summary>
    public void MoveAlongThePath(IReadOnlyList<RoadBlock> path)
    {
        CurrentState = DudeState.MoveAlongPath;
        _hasPath = true;
        _path.Clear();
        for (var i = 0; i < path.Count; i++) _path.Add(path[i]);
        WillGetStuck = false;
    }

    /// <summary>
    /// Sends the dude to <paramref name="seat"/>, cutting short a queue shuffle or a walk into its cell;
    /// <paramref name="onSeatReachedAction"/> runs once it has boarded.
    /// </summary>
    public void MoveToVehicle(Transform seat, Action onSeatReachedAction)
    {
        if (_sq is { IsActive: true }) _sq.Kill();
        if (_toCellSq is { IsActive: true }) _toCellSq.Kill();
        CurrentState = DudeState.MoveToVehicle;
        _seatDestination = seat;
        _onSeatReachedAction = onSeatReachedAction;
    }

    /// <summary>Shuffles forward in the queue to <paramref name="destination"/>.</summary>
    public void MoveWithinLine(Vector3 destination)
    {
        if (_sq is { IsActive: true }) _sq.Kill();
        SetMoving(true);
        var juice = SettingsFacade.Instance.JuiceSettings.Dudes;
        var duration = Vector3.Distance(Transform.Position, destination) / juice.MoveWithinLineSpeed;
        _sq = Tween.Sequence()
            .Append(Transform.TweenPosition(destination, duration).WithEase(juice.MoveWithinLineEase))
            .LinkTo(GameObject)
            .OnComplete(_stopMoving);
    }

    /// <summary>Marks the dude as one of the reasons the level was lost for lack of tray space.</summary>
    public void ShowExclamationMark() => _exclamationMark?.SetActive(true);

    protected override void OnStart()
    {
        // A random start keeps a queue of idle dudes from moving in step.
        if (_animator is { } animator && animator.HasState(0, IdleKeyHash))
            animator.Play(IdleKeyHash, 0, Engine.Random.Range(0f, 1f));
        _exclamationMark?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!_hasPath) return;
        if (CurrentState == DudeState.MoveToVehicle) UpdateMovingTowardsVehicle();
        else if (CurrentState == DudeState.MoveAlongPath) UpdateMovingAlongThePath();
    }

    // The level the dude was built in, found once: its tray is where the dude settles.
    protected override void OnCreate()
    {
        base.OnCreate();
        _level = GetComponentInParent<IBoardLevel>();
    }

    private BaseTray? Tray => _level?.BaseTray;

    private static JuiceSettings.DudesJuice Juice => SettingsFacade.Instance.JuiceSettings.Dudes;

    private void UpdateMovingAlongThePath()
    {
        RoadBlock next;
        while (true)
        {
            SetMoving(false);
            var block = _path[0];
            CurrentBlock = block;
            if (block.IsOccupied && !ReferenceEquals(block.Occupant, this)) return;
            block.Occupy(this);
            if (SqrHorizontalDistance(block.Transform.Position) > ArrivedSqrDistance)
            {
                StepTowards(block.Transform.Position, Juice.MoveWithinRoadSpeed);
                SetMoving(true);
                ValidatePath(true);
                return;
            }
            if (block.Type == RoadBlockType.Exit)
            {
                EnterTray(block);
                return;
            }
            next = _path[1];
            if (block.IsClosed || next.IsClosed || next.IsOccupied) break;
            block.Free();
            next.Occupy(this);
            _path.RemoveAt(0);
            SetMoving(true);
        }
        // Behind another dude on an open block: wait, unless the way is cut further on.
        if (!next.IsClosed && next.IsOccupied)
        {
            ValidatePath(false);
            return;
        }
        CurrentState = DudeState.StuckOnRoad;
        _hasPath = false;
    }

    private void ValidatePath(bool future)
    {
        var closedAhead = false;
        for (var i = 0; i < _path.Count && !closedAhead; i++) closedAhead = _path[i].IsClosed;
        if (!closedAhead) return;
        if (future)
        {
            WillGetStuck = true;
            return;
        }
        CurrentState = DudeState.StuckOnRoad;
        _path.Clear();
    }

    // Standing on the exit: take the first free cell, or wait here holding the exit.
    private void EnterTray(RoadBlock exit)
    {
        var tray = Tray;
        if (tray is null || !tray.HasEmptyCells) return;
        var cell = tray.GetEmptyCell();
        if (cell is null) return;
        _occupiedTrayCell = cell;
        CurrentState = DudeState.MoveToTrayCell;
        tray.PreoccupyCell(cell, this);
        exit.Free();
        ReachedTrayCellEvent.SafeInvoke(this);
        SetMoving(true);

        var target = cell.Transform.Position;
        var position = Transform.Position;
        var toCell = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        Face(toCell);
        var juice = Juice;
        var duration = toCell.Length() / juice.MoveToCellSpeed;
        _toCellSq = Tween.Sequence()
            .Insert(0f, Transform.TweenPositionX(target.X, duration).WithEase(juice.MoveToCellEase))
            .Insert(0f, Transform.TweenPositionZ(target.Z, duration).WithEase(juice.MoveToCellEase))
            .LinkTo(GameObject)
            .OnComplete(_arriveInTrayCell);
    }

    private void ArriveInTrayCell()
    {
        SetMoving(false);
        CurrentState = DudeState.StayingInsideTrayCell;
        // Settling may send the dude straight on to a vehicle, which changes its state.
        if (Tray is { } tray && _occupiedTrayCell is not null && tray.CompleteCellOccupation(_occupiedTrayCell)) tray.Lose();
        Face(MathUtil.Forward);
    }

    private void UpdateMovingTowardsVehicle()
    {
        SetMoving(false);
        // The seat moves with its vehicle, so the goal is read every frame.
        var seat = _seatDestination!;
        if (SqrHorizontalDistance(seat.Position) > ArrivedSqrDistance)
        {
            SetMoving(true);
            StepTowards(seat.Position, Juice.MoveToVehicleSpeed);
            return;
        }
        CurrentState = DudeState.InsideVehicle;
        Transform.SetParent(seat, worldPositionStays: true);
        if (_animator is { Controller: not null } animator) animator.SetTrigger(SitKeyHash);
        var juice = Juice;
        Transform.TweenScale(0f, juice.ToVehicleShrinkDuration).WithEase(juice.ToVehicleShrinkEase).OnComplete(_board);
    }

    private void Board()
    {
        _onSeatReachedAction?.Invoke();
        BoardedVehicleEvent.SafeInvoke(this);
    }

    private float SqrHorizontalDistance(Vector3 goal)
    {
        var position = Transform.Position;
        var dx = goal.X - position.X;
        var dz = goal.Z - position.Z;
        return dx * dx + dz * dz;
    }

    // One frame's walk on the ground towards the goal, at most a unit; the height stays.
    private void StepTowards(Vector3 goal, float speed)
    {
        var position = Transform.Position;
        var toGoal = new Vector3(goal.X - position.X, 0f, goal.Z - position.Z);
        var remaining = toGoal.Length();
        var direction = remaining > 0.00001f ? toGoal / remaining : Vector3.Zero;
        var step = MathF.Min(MathF.Min(speed * Engine.Clock.DeltaTime, remaining), MaxStepPerFrame);
        Transform.Position = position + direction * step;
        Face(direction);
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 0f) Transform.Rotation = MathUtil.LookRotation(direction);
    }

    private void StopMoving() => SetMoving(false);

    private void SetMoving(bool isMoving)
    {
        if (_animator is { Controller: not null } animator) animator.SetBool(IsMovingKeyHash, isMoving);
    }
}
