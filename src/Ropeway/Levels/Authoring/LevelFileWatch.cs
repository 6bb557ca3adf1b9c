using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.Levels.Authoring;

/// <summary>
/// For level authors (the program's <c>--watch</c>): looks at one level's file twice a second of real time and, when it
/// has changed on disk, reads it again. The file is the level's own in the content the game reads, or any level file
/// of the same name played in its place (the source file an author edits, while the game reads a copy). A sound file replaces the level in the catalogue and the level starts over from
/// it; a broken one leaves the last good board in play and lists its problems on screen until a later save is sound.
/// Kept across scene loads; it waits for the game scene's game manager before it swaps a level in.
/// </summary>
public sealed class LevelFileWatch : Behaviour
{
    /// <summary>Seconds of real time between two looks at the file.</summary>
    public const float PollSeconds = 0.5f;

    private const int OverlaySortOrder = 1000;

    private string _levelName = "";
    private string _filePath = "";
    private (DateTime Written, long Length) _seen;
    private float _nextPoll;
    private LevelFile? _pending;
    private GameObject? _panel;
    private Text? _problemsText;

    /// <summary>The problems of the last save, one per line; empty while the file is sound.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; private set; } = [];

    /// <summary>How many times a changed, sound file has been swapped in.</summary>
    public int Reloads { get; private set; }

    /// <summary>
    /// Watches <paramref name="filePath"/>, or without one the file of the catalogue level <paramref name="levelName"/>
    /// in <paramref name="engine"/>'s level library, and plays it as that level. A file given is read at once.
    /// </summary>
    public static LevelFileWatch Attach(GameEngine engine, string levelName, string? filePath = null)
    {
        var holder = new GameObject(engine, "LevelFileWatch");
        holder.KeepAcrossLoads();
        return holder.AddComponent<LevelFileWatch>(watch =>
        {
            watch._levelName = levelName;
            watch._filePath = filePath is null ? "" : Path.GetFullPath(filePath);
        });
    }

    /// <summary>The file watched.</summary>
    public string FilePath => _filePath;

    protected override void OnCreate()
    {
        base.OnCreate();
        var ownFile = LevelLibrary.Of(Engine).FilePathOf(_levelName);
        if (_filePath.Length == 0) _filePath = ownFile;
        // Another file than the one the game has read stands for the level from the start.
        _seen = _filePath == ownFile ? Stamp() : default;
        BuildOverlay();
    }

    protected override void OnUpdate()
    {
        var now = Engine.Clock.RealTime;
        if (now >= _nextPoll)
        {
            _nextPoll = now + PollSeconds;
            var stamp = Stamp();
            if (stamp != _seen)
            {
                _seen = stamp;
                Read();
            }
        }
        if (_pending is not null) TrySwapIn();
    }

    private (DateTime, long) Stamp()
    {
        var file = new FileInfo(_filePath);
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
    }

    private void Read()
    {
        var level = LevelFileReader.TryRead(_filePath, out var problems);
        Problems = problems;
        ShowProblems();
        if (level is not null) _pending = level;
    }

    // The level starts over from the new file once a level is on the board (in play or ended); during start-up and
    // on the map the catalogue is only updated when that moment comes.
    private void TrySwapIn()
    {
        if (GameManager.Instance is not { CurLevel: not null } gameManager) return;
        if (UIManager.Instance?.CurrentState is not (UIState.ActionPhase or UIState.Lose or UIState.Finish)) return;
        var level = _pending!;
        _pending = null;
        var library = LevelLibrary.Of(Engine);
        library.Provide(_levelName, level);
        gameManager.LevelsContainer.ReplaceLevel(_levelName, new LevelTemplate(library.GetTemplate(_levelName), level.LevelType));
        Reloads += 1;
        if (CatalogueIndex(gameManager.LevelsContainer) is var index and >= 0) gameManager.StartByIndex(index);
    }

    // The saved level index that plays the level on the first pass: tutorials first, then the regular levels.
    private int CatalogueIndex(LevelsContainer container)
    {
        for (var i = 0; i < container.Tutorials.Count; i++)
            if (container.Tutorials[i].Name == _levelName) return i;
        for (var i = 0; i < container.Levels.Count; i++)
            if (container.Levels[i].Name == _levelName) return container.Tutorials.Count + i;
        return -1;
    }

    private void BuildOverlay()
    {
        var canvasObject = new GameObject(Engine, "LevelFileWatchOverlay", Transform);
        canvasObject.AddComponent<Canvas>(canvas => canvas.SortOrder = OverlaySortOrder);
        _panel = new GameObject("Problems", canvasObject.Transform, active: false);
        var panel = _panel.GetRectTransform();
        panel.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        panel.SizeDelta = new Vector2(-40f, 320f);
        panel.AnchoredPosition = new Vector2(0f, 20f);
        _panel.AddComponent<Image>(image =>
        {
            image.Color = new Color(0.12f, 0.05f, 0.05f, 0.85f);
            image.RaycastTarget = false;
        });
        var label = new GameObject("Text", _panel.Transform).GetRectTransform();
        label.Stretch();
        label.SizeDelta = new Vector2(-40f, -40f);
        _problemsText = label.GameObject.AddComponent<Text>(text =>
        {
            text.FontSize = 30f;
            text.Color = new Color(1f, 0.85f, 0.8f, 1f);
            text.Alignment = TextAnchor.UpperLeft;
            text.Wrap = true;
            text.RaycastTarget = false;
        });
    }

    private void ShowProblems()
    {
        if (_panel is null || _problemsText is null) return;
        _panel.SetActive(Problems.Count > 0);
        if (Problems.Count == 0) return;
        var lines = new List<string> { $"{_levelName}.json has problems; the last good board stays in play:" };
        foreach (var problem in Problems) lines.Add($"{problem.JsonPath}: {problem.Problem}");
        _problemsText.Content = string.Join("\n", lines);
    }
}
