using Ropeway.Engine;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>
/// The root settings asset: every tuning value of the game is reached from here, on each use.
/// <see cref="Instance"/> loads it from the resource path <see cref="ResourcePath"/> through the current engine's
/// <see cref="ResourceLoader"/> on first use and keeps it.
/// </summary>
public sealed class SettingsFacade
{
    public const string ResourcePath = "Settings/Settings Facade";

    // Loaded through the current engine, which is per thread.
    [ThreadStatic] private static SettingsFacade? _instance;

    private CheatsSettings _cheatsSettings = new();
    private JuiceSettings _juiceSettings = new();
    private CameraSettings _cameraSettings = new();
    private StartupSettings _startupSettings = new();
    private BoostersCollection _boostersCollection = new();
    private GameSettings _gameSettings = new();
    private ColorDataCollection _colorDataCollection = new();
    private ControlsSettings _controlsSettings = new();
    private RopesSettings _ropesSettings = new();
    private MetaSettings _metaSettings = new();

    /// <summary>The loaded root asset; loads it when it is not loaded yet (a missing or bad file throws <see cref="ContentLoadException"/>).</summary>
    public static SettingsFacade Instance =>
        _instance ??= ResourceLoader.Of(GameEngine.Current).Load<SettingsFacade>(ResourcePath);

    public CheatsSettings CheatsSettings => _cheatsSettings;

    public JuiceSettings JuiceSettings => _juiceSettings;

    public CameraSettings CameraSettings => _cameraSettings;

    public StartupSettings StartupSettings => _startupSettings;

    public BoostersCollection BoostersCollection => _boostersCollection;

    public GameSettings GameSettings => _gameSettings;

    public ColorDataCollection ColorDataCollection => _colorDataCollection;

    public ControlsSettings ControlsSettings => _controlsSettings;

    public RopesSettings RopesSettings => _ropesSettings;
    public MetaSettings MetaSettings => _metaSettings;

    /// <summary>Forgets the loaded asset, so the next <see cref="Instance"/> loads it again (content reload, tests).</summary>
    public static void Unload() => _instance = null;
}
