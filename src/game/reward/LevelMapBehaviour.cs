using Vantrel.LevelManager;
using System.Globalization;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

/// <summary>
/// The level map: a page of the levels of the list with their best stars, the ones beyond the
/// furthest reached locked. Opened from the pause menu, and by itself at the start of the level that
/// follows a win of the last level. Opened over play, it stops time until it closes. Choosing a level closes it and
/// loads that level through the usual cover, as the level select does; the saved progress moves only
/// when a level is won. The arrows (the interface's own focus moves) go over the levels; Esc closes it.
/// </summary>
public sealed class LevelMapBehaviour : Component
{
    [Required]
    public SharedList<ObjectTemplate> levelSet = null!;
    [Required]
    public SharedVariable<int> currentLevel = null!;
    [Required]
    public ValueEvent<int> dataLoaded = null!;
    [Required]
    public SharedVariable<bool> isOpen = null!;
    [Required]
    public SceneObject panel = null!;
    [Required]
    public RectTransform grid = null!;
    [Required]
    public ObjectTemplate cellTemplate = null!;
    [Required]
    public Label totalLabel = null!;
    public Label? pageLabel;
    public SceneObject? pageButtons;
    [Limit(1, 10)]
    public int columns = 3;
    [Limit(1, 10)]
    public int rows = 4;
    public Vector2 cellSpacing = new(150f, 150f);
    public string saveKey = LevelSaveManager.DefaultSaveKey;

    private readonly List<LevelMapCell> _cells = new();
    private bool _openAfterNextStart;
    private bool _stoppedTime;
    private int _page;

    public int PerPage => columns * rows;

    public int Page => _page;

    public int PageCount => Math.Max(1, (levelSet.Count + PerPage - 1) / PerPage);

    public IReadOnlyList<LevelMapCell> Cells => _cells;

    /// <summary>Opens the map over a level being played: time stands still until it closes.</summary>
    public void Open() => Show(stopTime: true);

    public void Close()
    {
        if (!isOpen.Value) return;
        panel.SetActive(false);
        isOpen.Value = false;
        if (_stoppedTime) Time.TimeScale = 1f;
        _stoppedTime = false;
    }

    /// <summary>Plays the level at <paramref name="levelIndex"/>, unless it is locked.</summary>
    public void Choose(int levelIndex)
    {
        if (LevelReach.IsLocked(World.Prefs, levelSet.Count, levelIndex, saveKey)) return;
        Close();
        // The level flow's save manager numbers the chosen level as the level select does; a map without one only announces it.
        if (World.Scene.FindComponent<LevelSaveManager>(includeInactive: true) is { } save)
        {
            save.PlayChosenLevel(levelIndex);
            return;
        }

        currentLevel.Value = levelIndex;
        dataLoaded.Raise(levelIndex);
    }

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    /// <summary>Bound to the win: after the last level of the list, the map opens once the next level has started.</summary>
    public void NoteWin() => _openAfterNextStart = currentLevel.Value >= levelSet.Count - 1;

    // At a level's start nothing moves until the first press, which the map's backdrop takes: the
    // intro flight may go on and land behind it.
    public void OpenIfLastLevelWon()
    {
        if (!_openAfterNextStart) return;
        _openAfterNextStart = false;
        Show(stopTime: false);
    }

    private void Show(bool stopTime)
    {
        if (levelSet.Count == 0) return;
        _page = Math.Clamp(Math.Max(0, currentLevel.Value) / PerPage, 0, PageCount - 1);
        panel.SetActive(true);
        isOpen.Value = true;
        if (stopTime)
        {
            Time.TimeScale = 0f;
            _stoppedTime = true;
        }

        ShowPage();
        FocusCell(Math.Max(0, currentLevel.Value) % PerPage);
    }

    private void TurnPage(int direction)
    {
        _page = Math.Clamp(_page + direction, 0, PageCount - 1);
        ShowPage();
        FocusCell(0);
    }

    private void ShowPage()
    {
        MakeCells();
        int count = levelSet.Count;
        int furthest = LevelReach.Furthest(World.Prefs, count, saveKey);
        for (int slot = 0; slot < _cells.Count; slot++)
        {
            int index = _page * PerPage + slot;
            var cell = _cells[slot];
            cell.SceneObject.SetActive(index < count);
            if (index < count) cell.Show(index, BestStars.Read(World.Prefs, index), index > furthest, index == currentLevel.Value);
        }

        var culture = CultureInfo.InvariantCulture;
        totalLabel.Text = string.Format(culture, "Stars {0} / {1}", BestStars.Total(World.Prefs, count), count * StarRules.MaxStars);
        pageButtons?.SetActive(PageCount > 1);
        if (pageLabel is not null) pageLabel.Text = string.Format(culture, "{0} / {1}", _page + 1, PageCount);
    }

    private void MakeCells()
    {
        while (_cells.Count < PerPage)
        {
            int slot = _cells.Count;
            var cell = Instantiate(cellTemplate, grid.Transform).GetComponent<LevelMapCell>()
                ?? throw new InvalidOperationException($"{this}: the cell template has no LevelMapCell");
            cell.map = this;
            var rect = cell.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this}: the cell template has no RectTransform");
            int column = slot % columns, row = slot / columns;
            rect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * cellSpacing.X, ((rows - 1) / 2f - row) * cellSpacing.Y);
            _cells.Add(cell);
        }
    }

    private void FocusCell(int slot)
    {
        if (slot >= 0 && slot < _cells.Count && _cells[slot].SceneObject.ActiveSelf) World.InterfaceFocus.Focused = _cells[slot].button;
    }
}
