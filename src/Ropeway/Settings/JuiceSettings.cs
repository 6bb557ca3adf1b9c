/*
 * Holds one record per presentation topic in a private field that starts as a new instance, so a
 * group can be read before anything has been filled in. Each property hands out the held record
 * itself, not a copy. Records such as GoalsJuice have public writable fields, so a write made
 * through a property is seen by every later reader of that group.
 */
namespace Ropeway.Settings;

/// <summary>Presentation values ("juice": durations, easings, bounces, sounds, effects), grouped by topic.</summary>
public sealed partial class JuiceSettings
{
    private WinScreenJuice _winScreen = new();
    private LoseScreenJuice _loseScreen = new();
    private GoalsJuice _goals = new();
    private MiscJuice _misc = new();
    private InteractionSoundsJuice _interactionSounds = new();
    private VfxJuice _vfx = new();
    private VehiclesJuice _vehicles = new();
    private DudesJuice _dudes = new();
    private AnchorJuice _anchors = new();
    private RopeJuice _ropes = new();
    private TutorialJuice _tutorial = new();
    private HudJuice _hud = new();

    public WinScreenJuice WinScreen => _winScreen;

    public LoseScreenJuice LoseScreen => _loseScreen;

    public GoalsJuice Goals => _goals;

    public MiscJuice Misc => _misc;

    public InteractionSoundsJuice InteractionSounds => _interactionSounds;

    public VfxJuice VFX => _vfx;

    public VehiclesJuice Vehicles => _vehicles;

    public DudesJuice Dudes => _dudes;

    public AnchorJuice Anchors => _anchors;

    public RopeJuice Ropes => _ropes;

    public TutorialJuice Tutorial => _tutorial;

    public HudJuice Hud => _hud;
}
