using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Settings;
using Game.Toolkit.Services;

namespace Game.Screens.Options;

/// <summary>
/// The flag picker: three flags a row, scrolled to the chosen one; a new choice tells the badge ("flagCode"). The
/// scroll position is reckoned in rows of <see cref="RowHeight"/>; in a scroll list whose rows are
/// <see cref="rowHeight"/> high the list scrolls by as many rows from its top. Only the rows in the list's view
/// (and one either side) are active; the others cost nothing until scrolled in.
/// </summary>
public sealed class UIFlagSelect : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;

    public const float RowHeight = 78f;
    public const float MinScroll = 318f;
    public const float MaxScroll = 2180f;

    public FlagSelectSlot[] flagSelect = Array.Empty<FlagSelectSlot>();
    public Transform? scrollAnchor;
    public ScrollList? scrollList;
    public float rowHeight = RowHeight;
    public int oldSelectNum;

    private int shownFirst = -1;
    private int shownLast = -1;

    /// <summary>Where the list scrolls for a flag number (whole rows of three, clamped).</summary>
    public static float ScrollFor(int num) => Math.Clamp(num / 3 * RowHeight, MinScroll, MaxScroll);

    protected override void OnEnable()
    {
        if (StartFlag.isStart)
        {
            FlagImages.Preload();
            UpdateUI();
        }
    }

    protected override void OnDisable() => settingData.Value?.SaveSetting();

    public void UpdateUI()
    {
        string? chosen = settingData.Value?.nationFlagCode;
        int n = FlagImages.NumberOf(chosen);
        oldSelectNum = n;
        if (scrollList is not null)
        {
            scrollList.ScrollTo((ScrollFor(n) - MinScroll) / RowHeight * rowHeight);
        }
        else if (scrollAnchor is not null)
        {
            scrollAnchor.LocalPosition = new Vector3(0f, ScrollFor(n), 0f);
        }
        for (int i = 0; i < flagSelect.Length; i++)
        {
            flagSelect[i]?.Init(SceneObject, i, chosen);
        }
        shownFirst = shownLast = -1;
        ShowRowsInView();
    }

    protected override void Update() => ShowRowsInView();

    /// <summary>Activates the slots of the rows in view, one row either side, and deactivates the rest.</summary>
    public void ShowRowsInView()
    {
        if (scrollList is null || scrollList.SceneObject.RectTransform is not { } view || rowHeight <= 0f)
        {
            return;
        }
        int first = Math.Max(0, (int)MathF.Floor(scrollList.Offset / rowHeight) - 1);
        int last = (int)MathF.Floor((scrollList.Offset + view.Size.Y) / rowHeight) + 1;
        if (first == shownFirst && last == shownLast)
        {
            return;
        }
        shownFirst = first;
        shownLast = last;
        for (int i = 0; i < flagSelect.Length; i++)
        {
            int row = i / OptionTemplates.FlagsPerRow;
            flagSelect[i]?.SceneObject.SetActive(row >= first && row <= last);
        }
    }

    public void SelectFlag(int selectNum)
    {
        if (selectNum == oldSelectNum || settingData.Value is not { } settings)
        {
            return;
        }
        settings.nationFlagCode = FlagImages.CodeOf(selectNum);
        Slot(oldSelectNum)?.UpdateUI(settings.nationFlagCode);
        Slot(selectNum)?.UpdateUI(settings.nationFlagCode);
        oldSelectNum = selectNum;
        settings.OnSettingChange.doAction(UIFlagBtn.FlagChange);
    }

    private FlagSelectSlot? Slot(int num) => num >= 0 && num < flagSelect.Length ? flagSelect[num] : null;
}
