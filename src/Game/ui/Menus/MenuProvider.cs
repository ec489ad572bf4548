using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Toolkit.Assets;
using Game.Toolkit.Events;
using Game.Toolkit.Utility;

namespace Game.UI.Menus;

/// <summary>
/// The registry of named menus, the table of menu templates and the active stack (the open menus in order; the
/// last entry is the top). Menus are scene objects registered at creation, copies of templates loaded from
/// "menu/{0}" on demand and registered by name, or unregistered one-use copies. A menu with <see cref="IMenu"/>
/// animates itself; any other is activated and deactivated. The tables belong to the run (the world): a new
/// registry empties the registered menus and the stack, the templates stay.
/// </summary>
public sealed class MenuProvider : Behaviour
{
    private sealed class Tables
    {
        public readonly Dictionary<string, Transform> menuDict = new(StringComparer.Ordinal);
        public readonly List<Transform> menuList = new();
        public readonly List<Transform> menuActiveList = new();
        public readonly Dictionary<string, Template> menuPrefabDict = new(StringComparer.Ordinal);
        public readonly List<string> exclusiveNameList = new();
        public int preloadCount;
        public Action? loadCompleteCallback;
    }

    /// <summary>One call of <see cref="PreloadMenu"/>: its own count of loads still to come and its own callback.</summary>
    private sealed class PreloadBatch
    {
        public int outstanding;
        public Action? callback;
    }

    private static readonly PerWorld<Tables> tables = new(static _ => new Tables());
    private static readonly PerWorldSlot<MenuProvider> instance = new();

    /// <summary>Scene menus to register (editor-set).</summary>
    public List<Transform> menuEntity = new();

    /// <summary>Each child of each of these is a scene menu to register (editor-set).</summary>
    public List<Transform> menuGroupParents = new();

    /// <summary>Templates to put in the template table (editor-set).</summary>
    public List<Template> menuPrefab = new();

    private static Tables T => tables.Get();

    /// <summary>The live registry, or null.</summary>
    public static MenuProvider? Instance => instance.Value;

    public static IReadOnlyDictionary<string, Transform> menuDict => T.menuDict;

    public static IReadOnlyList<Transform> menuList => T.menuList;

    /// <summary>The active stack; the last entry is the top.</summary>
    public static IReadOnlyList<Transform> menuActiveList => T.menuActiveList;

    public static IReadOnlyDictionary<string, Template> menuPrefabDict => T.menuPrefabDict;

    public static IReadOnlyList<string> exclusiveNameList => T.exclusiveNameList;

    /// <summary>Asynchronous preloads still outstanding, over every call.</summary>
    public static int preloadCount => T.preloadCount;

    /// <summary>The callback of the last preload call.</summary>
    public static Action? loadCompleteCallback => T.loadCompleteCallback;

    protected override void Awake()
    {
        Tables t = T;
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance.Set(this);
        t.menuActiveList.Clear();
        t.menuDict.Clear();
        t.menuList.Clear();
        foreach (Template template in menuPrefab)
        {
            if (template is not null)
            {
                t.menuPrefabDict.TryAdd(template.Name, template);
            }
        }
        foreach (Transform menu in menuEntity)
        {
            Register(menu);
        }
        foreach (Transform group in menuGroupParents)
        {
            if (group == null)
            {
                continue;
            }
            for (int i = 0; i < group.ChildCount; i++)
            {
                Register(group.GetChild(i));
            }
        }
    }

    protected override void OnDestroy() => instance.Release(this);

    /// <summary>The registered live menu of that name, or null. An entry whose object is gone is dropped.</summary>
    public static Transform? GetMenu(string name)
    {
        Tables t = T;
        if (name is null || !t.menuDict.TryGetValue(name, out Transform? menu))
        {
            return null;
        }
        if (menu)
        {
            return menu;
        }
        Prune(name, menu);
        return null;
    }

    public static void InsertMenuToActiveList(Transform menu)
    {
        List<Transform> active = T.menuActiveList;
        if (!menu || active.Contains(menu))
        {
            return;
        }
        int at = active.Count;
        // A base screen opened while a panel or dialogue already shows (a notice that came up while the screen
        // loaded) goes beneath it, as it is drawn: the back key reaches the panel first.
        if (menu.SceneObject.Tag == MenuTags.Base)
        {
            while (at > 0 && active[at - 1] && IsPanel(active[at - 1]))
            {
                at--;
            }
            if (at < active.Count && active[at].Parent == menu.Parent && menu.GetSiblingIndex() > active[at].GetSiblingIndex())
            {
                menu.SetSiblingIndex(active[at].GetSiblingIndex());
            }
        }
        active.Insert(at, menu);
    }

    /// <summary>
    /// Puts <paramref name="menu"/> just over the last shown sibling that is no panel or dialogue: drawn over the
    /// screens, beneath the panels and dialogues shown over them.
    /// </summary>
    public static void RaiseBeneathPanels(Transform menu)
    {
        menu.SetAsLastSibling();
        Transform? parent = menu.Parent;
        if (parent is null)
        {
            return;
        }
        int at = parent.ChildCount - 1;
        while (at > 0 && (!parent.GetChild(at - 1).SceneObject.ActiveSelf || IsPanel(parent.GetChild(at - 1))))
        {
            at--;
        }
        menu.SetSiblingIndex(at);
    }

    // A panel or dialogue that a base screen opened later goes beneath.
    private static bool IsPanel(Transform menu) => menu.SceneObject.Tag is MenuTags.DontBack or MenuTags.Instance or MenuTags.Cover;

    public static void RemoveMenuFromActiveList(Transform menu) => T.menuActiveList.Remove(menu);

    /// <summary>Unregisters the menu's name when the entry is this menu (or one that is gone).</summary>
    public static void RemoveMenuFromDict(Transform menu)
    {
        Tables t = T;
        if (t.menuDict.TryGetValue(menu.SceneObject.Name, out Transform? registered) && (ReferenceEquals(registered, menu) || !registered))
        {
            t.menuDict.Remove(menu.SceneObject.Name);
        }
        t.menuList.Remove(menu);
    }

    /// <summary>The object of the top of the active stack, or null.</summary>
    public static SceneObject? GetTopMenu()
    {
        List<Transform> active = T.menuActiveList;
        return active.Count > 0 && active[^1] ? active[^1].SceneObject : null;
    }

    /// <summary>From the top of the active stack down, the first active menu with one of the six back-key tags.</summary>
    public static SceneObject? GetTopMenuHasTag()
    {
        List<Transform> active = T.menuActiveList;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Transform t = active[i];
            if (t && t.SceneObject.ActiveInHierarchy && MenuTags.IsBackTag(t.SceneObject.Tag))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Opens a registered menu, or loads its template from "menu/{0}", registers and opens the copy.</summary>
    public static Transform? OpenMenu(string name)
    {
        Transform? menu = GetMenu(name);
        if (menu is not null)
        {
            OpenMenu(menu);
            return menu;
        }
        string? path = MenuNames.PathOf(name);
        if (path is null)
        {
            return null;
        }
        Transform? opened = OpenMenuLoad(path);
        if (opened is null)
        {
            ZefLog.Log("menu recourceLoad : " + name);
        }
        return opened;
    }

    /// <summary>Pushes the menu on the active stack and opens it.</summary>
    public static void OpenMenu(Transform menu)
    {
        if (!menu)
        {
            return;
        }
        InsertMenuToActiveList(menu);
        Show(menu);
    }

    /// <summary>Loads a template at once and assigns it open; null when nothing loads.</summary>
    public static Transform? OpenMenuLoad(string path)
    {
        Template? template = Resources.Exists(path) ? Resources.Load<Template>(path) : null;
        if (template is null)
        {
            Log.Warning("menu recourceLoad failed : " + path);
            return null;
        }
        return InstanceMenuAndAssign(template, false);
    }

    /// <summary>The completion of an asynchronous template load: assigns it open.</summary>
    public static void OpenMenuLoadAsync(string path, Template? template)
    {
        if (template is null)
        {
            Log.Warning("menu recourceLoad failed : " + path);
            return;
        }
        InstanceMenuAndAssign(template, false);
    }

    /// <summary>
    /// Copies a template under the anchor "UIAnchor", registers the copy by its name (unless a live menu has it),
    /// pushes it on the active stack and opens it, or, when stored, keeps it there hidden.
    /// </summary>
    public static Transform InstanceMenuAndAssign(Template template, bool isStored)
    {
        Transform copy = Copy(template, MenuNames.DefaultAnchor);
        copy.SceneObject.Name = StripClone(copy.SceneObject.Name);
        Tables t = T;
        if (GetMenu(copy.SceneObject.Name) is null)
        {
            t.menuDict[copy.SceneObject.Name] = copy;
        }
        if (!t.menuList.Contains(copy))
        {
            t.menuList.Add(copy);
        }
        InsertMenuToActiveList(copy);
        if (isStored)
        {
            copy.SceneObject.SetActive(false);
        }
        else
        {
            Show(copy);
        }
        return copy;
    }

    /// <summary>
    /// Loads the templates of the names not yet registered through the asynchronous queue and stores them hidden;
    /// the callback runs once all of this call's loads have ended, at once when none was started. A null or empty
    /// list ends at once without calling back. Each call counts its own loads.
    /// </summary>
    public static void PreloadMenu(Action? callback, string[]? names)
    {
        Tables t = T;
        t.loadCompleteCallback = callback;
        if (names is null || names.Length == 0)
        {
            return;
        }
        var batch = new PreloadBatch { callback = callback };
        var paths = new List<string>();
        foreach (string name in names)
        {
            if (GetMenu(name) is not null || MenuNames.PathOf(name) is not { } path || paths.Contains(path))
            {
                continue;
            }
            paths.Add(path);
        }
        if (paths.Count == 0)
        {
            Call(callback);
            return;
        }
        batch.outstanding = paths.Count;
        t.preloadCount += paths.Count;
        foreach (string path in paths)
        {
            ZefResourceAsync.LoadAsync<Template>(path, (p, asset) => PreloadMenuStore(batch, p, asset as Template));
        }
    }

    /// <summary>The completion of one preload: stores the template's copy hidden.</summary>
    public static void PreloadMenuStore(string path, Template? template) => Store(path, template);

    private static void PreloadMenuStore(PreloadBatch batch, string path, Template? template)
    {
        Tables t = T;
        t.preloadCount = Math.Max(0, t.preloadCount - 1);
        Store(path, template);
        if (--batch.outstanding <= 0)
        {
            Call(batch.callback);
        }
    }

    private static void Store(string path, Template? template)
    {
        if (template is null)
        {
            Log.Warning("menu preload failed : " + path);
            return;
        }
        InstanceMenuAndAssign(template, true);
    }

    /// <summary>Opens a registered menu over the others: hides every active menu not named in exclusiveClose.</summary>
    public static void OverlapMenu(string name, string[]? exclusiveClose)
    {
        Transform? menu = GetMenu(name);
        if (menu is null)
        {
            ZefLog.Log("menu overlap failed : " + name);
            return;
        }
        Tables t = T;
        t.exclusiveNameList.Clear();
        if (exclusiveClose is not null)
        {
            t.exclusiveNameList.AddRange(exclusiveClose);
        }
        if (GetTopMenuHasTag() is { } top && top.Tag == MenuTags.Overlap)
        {
            CloseMenu(top.Transform);
        }
        foreach (Transform active in t.menuActiveList.ToArray())
        {
            if (active && !t.exclusiveNameList.Contains(active.SceneObject.Name))
            {
                Hide(active);
            }
        }
        OpenMenu(menu);
    }

    /// <summary>Closes the named menu and reopens every menu left on the active stack.</summary>
    public static void PeelMenu(string name)
    {
        Transform? menu = GetMenu(name);
        if (menu is null)
        {
            ZefLog.Log("menu peel failed : " + name);
            return;
        }
        CloseMenu(menu);
        foreach (Transform active in T.menuActiveList.ToArray())
        {
            if (active)
            {
                Show(active);
            }
        }
    }

    /// <summary>Closes a registered menu by name; "MOExp" menus stay.</summary>
    public static void CloseMenu(string name)
    {
        if (!T.menuDict.ContainsKey(name ?? ""))
        {
            ZefLog.Log("menu close failed : " + name);
            return;
        }
        if (GetMenu(name!) is { } menu)
        {
            CloseMenu(menu);
        }
    }

    /// <summary>Takes the menu off the active stack and closes it; "MOExp" menus stay.</summary>
    public static void CloseMenu(Transform menu)
    {
        if (!menu || menu.SceneObject.Tag == MenuTags.Exempt)
        {
            return;
        }
        RemoveMenuFromActiveList(menu);
        Hide(menu);
    }

    /// <summary>Closes every registered menu but the "MOExp" ones; forced ones are deactivated at once.</summary>
    public static void CloseAllMenu(bool isForced)
    {
        Tables t = T;
        foreach (Transform menu in t.menuList.ToArray())
        {
            if (!menu)
            {
                t.menuList.Remove(menu);
                t.menuActiveList.Remove(menu);
                continue;
            }
            if (menu.SceneObject.Tag == MenuTags.Exempt)
            {
                continue;
            }
            RemoveMenuFromActiveList(menu);
            if (isForced)
            {
                menu.SceneObject.SetActive(false);
            }
            else
            {
                Hide(menu);
            }
        }
    }

    /// <summary>
    /// Empties the active stack from the top down except the menus named in exclusiveClose, which keep their
    /// order; the others are closed (or, forced, deactivated). Entries whose object is gone are dropped.
    /// </summary>
    public static void ClearAllActiveMenu(bool isForced, IReadOnlyList<string>? exclusiveClose)
    {
        List<Transform> active = T.menuActiveList;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Transform menu = active[i];
            if (!menu)
            {
                active.RemoveAt(i);
                continue;
            }
            if (exclusiveClose is not null && Contains(exclusiveClose, menu.SceneObject.Name))
            {
                continue;
            }
            active.RemoveAt(i);
            if (!isForced && menu.SceneObject.GetComponent<IMenu>() is { } animated)
            {
                animated.Close();
            }
            else
            {
                menu.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Removes a menu for good: off the stack and the registry; an animated menu closes (and removes itself).</summary>
    public static void DestroyMenu(Transform menu)
    {
        if (menu is null)
        {
            return;
        }
        RemoveMenuFromActiveList(menu);
        RemoveMenuFromDict(menu);
        if (!menu)
        {
            return;
        }
        if (menu.SceneObject.GetComponent<IMenu>() is { } animated)
        {
            animated.Close();
        }
        else
        {
            Destroy(menu.SceneObject);
        }
    }

    /// <summary>Switches a registered menu's visual state (its <see cref="IMenu"/>, else the message "StateChange").</summary>
    public static void StateChange(string name, string stateName)
    {
        Transform? menu = GetMenu(name);
        if (menu is null)
        {
            ZefLog.Log("menu stateChange failed : " + name + " / " + stateName);
            return;
        }
        if (menu.SceneObject.GetComponent<IMenu>() is { } animated)
        {
            animated.SwitchState(stateName);
        }
        else
        {
            menu.SceneObject.SendMessage("StateChange", stateName, requireReceiver: true);
        }
    }

    /// <summary>A one-use copy under the named anchor, pushed on the active stack and opened; not registered.</summary>
    public static Transform? InstanceMenu(string name, string anchorName) => OneUseCopy(name, anchorName, true);

    /// <summary>A one-use copy under the named anchor, outside the active stack.</summary>
    public static Transform? InstanceAndDontAssignMenu(string name, string anchorName) => OneUseCopy(name, anchorName, false);

    private static Transform? OneUseCopy(string name, string anchorName, bool assign)
    {
        Template? template = FindTemplate(name);
        if (template is null)
        {
            ZefLog.Log("menu prefab failed : " + name);
            return null;
        }
        Transform copy = Copy(template, anchorName);
        if (assign)
        {
            InsertMenuToActiveList(copy);
        }
        copy.SceneObject.GetComponent<IMenu>()?.Open();
        return copy;
    }

    /// <summary>The menu's template: a registered one, else the one at "menu/{0}"; null when there is none.</summary>
    public static Template? FindTemplate(string name)
    {
        if (name is not null && T.menuPrefabDict.TryGetValue(name, out Template? template))
        {
            return template;
        }
        string? path = MenuNames.PathOf(name);
        return path is not null && Resources.Exists(path) ? Resources.Load<Template>(path) : null;
    }

    /// <summary>Copies a template under the anchor with its local transform reset and its rectangle as built.</summary>
    private static Transform Copy(Template template, string anchorName)
    {
        Transform? anchor = UIAnchor.GetUIAnchorTranform(anchorName);
        SceneObject copy = template.Instantiate(anchor);
        Transform t = copy.Transform;
        if (t is RectTransform rect)
        {
            var layout = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);
            t.LocalScale = System.Numerics.Vector3.One;
            t.LocalRotation = System.Numerics.Quaternion.Identity;
            rect.AnchorMin = layout.AnchorMin;
            rect.AnchorMax = layout.AnchorMax;
            rect.Pivot = layout.Pivot;
            rect.SizeDelta = layout.SizeDelta;
            rect.AnchoredPosition = layout.AnchoredPosition;
        }
        else
        {
            t.Reset();
        }
        return t;
    }

    private static void Register(Transform? menu)
    {
        if (menu == null)
        {
            return;
        }
        Tables t = T;
        if (t.menuDict.TryAdd(menu.SceneObject.Name, menu))
        {
            t.menuList.Add(menu);
        }
    }

    private static void Prune(string name, Transform dead)
    {
        Tables t = T;
        t.menuDict.Remove(name);
        t.menuList.Remove(dead);
        t.menuActiveList.Remove(dead);
    }

    private static void Show(Transform menu)
    {
        if (menu.SceneObject.GetComponent<IMenu>() is { } animated)
        {
            menu.SceneObject.SetActive(true);
            animated.Open();
        }
        else
        {
            menu.SceneObject.SetActive(true);
        }
    }

    private static void Hide(Transform menu)
    {
        if (menu.SceneObject.GetComponent<IMenu>() is { } animated)
        {
            animated.Close();
        }
        else
        {
            menu.SceneObject.SetActive(false);
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return true;
            }
        }
        return false;
    }

    private static string StripClone(string name) =>
        name.EndsWith("(Clone)", StringComparison.Ordinal) ? name[..^"(Clone)".Length] : name;

    private static void Call(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Menu preload callback failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
