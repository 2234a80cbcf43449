using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Text;
using ondrel.Pellucan.Save;
using ondrel.Support;

namespace ondrel.Pellucan.Themes;

/// <summary>
/// The catalogue of visual themes, the active theme and the themes bought with coins. Bindings and
/// letter tiles register here and are told whenever the active theme changes. Saves its state as
/// the section "theme_manager".
/// </summary>
public sealed class ThemeManager : SingletonComponent<ThemeManager>, ISaveable, IHandedReferences
{
    /// <summary>The kind of a themable item.</summary>
    public enum Type
    {
        Color = 0,
        Image = 1,
        Template = 2,
    }

    /// <summary>One themable item: its text id and kind.</summary>
    public sealed class ItemId
    {
        public string id = "";
        public Type type;

        public ItemId() { }

        public ItemId(string id, Type type)
        {
            this.id = id;
            this.type = type;
        }
    }

    /// <summary>One value of a theme; only the member matching the item's kind is used.</summary>
    public sealed class ThemeItem
    {
        public Color color = Color.White;
        public Sprite? image;
        public Node? template;
    }

    /// <summary>One theme: names, price, preview and one value per item id, in the order of the ids.</summary>
    public sealed class Theme
    {
        /// <summary>English display name; also the key in the unlocked set.</summary>
        public string name = "";
        public string Des = "";
        public string nameRu = "";
        public string DesRu = "";

        /// <summary>The key of the name in the texts of every language ("theme_morning"); the description's is this with "_about".</summary>
        public string textKey = "";
        public Sprite? listItemImage;

        /// <summary>The preview with Russian letters on its tiles; the English one stands in when none is set.</summary>
        public Sprite? listItemImageRu;
        public bool setActiveThemeInEditor;

        /// <summary>The name in the language of <paramref name="texts"/>; without a text key, the English or Russian one.</summary>
        public string NameIn(TextTable texts) =>
            textKey.Length > 0 ? texts.Get(textKey) : texts.Locale == Locale.RussianCode ? nameRu : name;

        /// <summary>The description in the language of <paramref name="texts"/>, as <see cref="NameIn"/>.</summary>
        public string DescriptionIn(TextTable texts) =>
            textKey.Length > 0 ? texts.Get(textKey + "_about") : texts.Locale == Locale.RussianCode ? DesRu : Des;

        /// <summary>The preview in the player's language.</summary>
        public Sprite? Preview(bool russian) => russian && listItemImageRu != null ? listItemImageRu : listItemImage;
        public bool isLocked;
        public int coinsToUnlock;
        public List<ThemeItem> themeItems = [];
    }

    /// <summary>False: no binding registers or applies anything.</summary>
    public bool themesEnabled = true;

    /// <summary>Development builds only: every theme counts as unlocked.</summary>
    public bool debugUnlockAllThemes;

    public List<ItemId> ids = [];
    public List<Theme> themes = [];

    private HashSet<string> unlockedThemes = [];
    private List<string> unlockedOrder = [];
    private List<IThemeBehaviour> themeBehaviours = [];

    /// <summary>Raised after the saved state has been loaded again on a save reload.</summary>
    public event Action? action_themesLoaded;

    public string SaveId => SaveFormat.ThemeSection;

    /// <summary>Whether bindings follow the theme at all (<see cref="themesEnabled"/>).</summary>
    public bool ThemesEnabled => themesEnabled;

    public List<Theme> Themes => themes;

    /// <summary>Index of the active theme; setting it notifies nobody.</summary>
    public int ActiveThemeIndex { get; set; }

    public Theme ActiveTheme => themes[ActiveThemeIndex];

    public bool Debug_UnlockAllThemes => debugUnlockAllThemes && Services.AppInfo.IsDevelopmentBuild;

    /// <summary>Names of the bought themes, in the order they were bought.</summary>
    public IReadOnlyList<string> UnlockedThemes => unlockedOrder;

    /// <summary>The save store, handed in by the scene builder: the themes register with it, load from it and follow its reloads.</summary>
    public SaveManager? store;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(store, "save store");

    private SaveManager Store => store ?? throw new InvalidOperationException("The theme manager was given no save store");

    protected override void Awake()
    {
        base.Awake();
        Store.action_startReload += OnStartReload;
        StartingInit(false);
    }

    protected override void OnDestroy()
    {
        if (store != null) store.action_startReload -= OnStartReload;
        base.OnDestroy();
    }

    private void OnStartReload() => StartingInit(true);

    /// <summary>(Re)loads the saved state and applies the active theme to every binding.</summary>
    public void StartingInit(bool is_reload)
    {
        unlockedThemes = [];
        unlockedOrder = [];
        if (!is_reload) themeBehaviours = [];
        Store.Register(this);
        if (!LoadSave()) ActiveThemeIndex = DefaultIndex;
        if (ActiveThemeIndex < 0 || ActiveThemeIndex >= themes.Count)
        {
            Log.Warning($"[ThemeManager] Saved theme index {ActiveThemeIndex} is outside the catalogue of {themes.Count}; using the default theme");
            ActiveThemeIndex = DefaultIndex;
        }
        else if (IsThemeLocked(ActiveThemeIndex))
        {
            // A damaged save must not hand out a theme that was never bought.
            Log.Warning($"[ThemeManager] Saved theme \"{themes[ActiveThemeIndex].name}\" is locked and was not bought; using the default theme");
            ActiveThemeIndex = DefaultIndex;
        }
        if (is_reload)
            foreach (var theme in themes)
                if (unlockedThemes.Contains(theme.name)) theme.isLocked = false;
        if (themes.Count > 0) SetActiveTheme(ActiveThemeIndex);
        if (is_reload) action_themesLoaded?.Invoke();
    }

    // The second theme is the default; a catalogue of one falls back to its only theme.
    private int DefaultIndex => themes.Count > 1 ? 1 : 0;

    /// <summary>Reads the saved state; false when there is none.</summary>
    public bool LoadSave()
    {
        var node = Store.LoadSave(this);
        if (node == null || !node.Exists) return false;
        ActiveThemeIndex = node[SaveFormat.ThemeActiveIndex].AsInt;
        foreach (var name in node[SaveFormat.ThemeUnlocked].Items) AddUnlocked(name.Value);
        return true;
    }

    /// <summary>The saved state: the active index and the bought theme names.</summary>
    public IDictionary<string, object?> Save() => new Dictionary<string, object?>
    {
        [SaveFormat.ThemeActiveIndex] = ActiveThemeIndex,
        [SaveFormat.ThemeUnlocked] = unlockedOrder.ToList<object?>(),
    };

    /// <summary>Adds a binding; it is told of every theme change from now on.</summary>
    public void Register(IThemeBehaviour themeBehaviour) => themeBehaviours.Add(themeBehaviour);

    /// <summary>Makes a theme active and re-applies every registered binding, in registration order.</summary>
    public void SetActiveTheme(int themeIndex)
    {
        if (themeIndex < 0 || themeIndex >= themes.Count)
        {
            Log.Error($"[ThemeManager] SetActiveTheme: no theme at index {themeIndex}");
            return;
        }
        ActiveThemeIndex = themeIndex;
        // Bindings destroyed with their element are dropped rather than notified.
        themeBehaviours.RemoveAll(b => b is Component c && c.Destroyed);
        foreach (var behaviour in themeBehaviours.ToArray()) behaviour.NotifyThemeChanged();
    }

    public void SetActiveTheme(Theme theme) => SetActiveTheme(themes.IndexOf(theme));

    /// <summary>The active theme's value for a text id; false when the id is not in the catalogue.</summary>
    public bool GetThemeItem(string id, out ThemeItem? themeItem, out ItemId? itemId)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i].id != id) continue;
            itemId = ids[i];
            var items = themes.Count > 0 ? ActiveTheme.themeItems : null;
            themeItem = items != null && i < items.Count ? items[i] : null;
            if (themeItem == null)
                Log.Error($"[ThemeManager] The active theme has no value for \"{id}\"");
            return themeItem != null;
        }
        themeItem = null;
        itemId = null;
        return false;
    }

    public bool IsThemeLocked(int index) => IsThemeLocked(themes[index]);

    public bool IsThemeLocked(Theme theme) =>
        !Debug_UnlockAllThemes && theme.isLocked && !unlockedThemes.Contains(theme.name);

    /// <summary>Records a theme as bought; themes sharing a name share the entry.</summary>
    public void UnlockTheme(Theme theme) => AddUnlocked(theme.name);

    public void LockTheme(Theme theme)
    {
        if (unlockedThemes.Remove(theme.name)) unlockedOrder.Remove(theme.name);
    }

    private void AddUnlocked(string name)
    {
        if (unlockedThemes.Add(name)) unlockedOrder.Add(name);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        ids = map.List(ids);
        themes = map.List(themes);
        unlockedOrder = map.List(unlockedOrder);
        themeBehaviours = map.List(themeBehaviours);
        action_themesLoaded = null;
        store = map.Of(store);
    }
}
