using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// The flag picker: three flags a row, scrolled to the chosen one; a new choice tells the badge ("flagCode"). The
/// scroll position is reckoned in rows of <see cref="RowHeight"/>; in a scroll list whose rows are
/// <see cref="rowHeight"/> high the list scrolls by as many rows from its top.
/// </summary>
public sealed class UIFlagSelect : Behaviour
{
    public const float RowHeight = 78f;
    public const float MinScroll = 318f;
    public const float MaxScroll = 2180f;

    public FlagSelectSlot[] flagSelect = Array.Empty<FlagSelectSlot>();
    public Transform? scrollAnchor;
    public ScrollList? scrollList;
    public float rowHeight = RowHeight;
    public int oldSelectNum;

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

    protected override void OnDisable() => SettingData.Instance?.SaveSetting();

    public void UpdateUI()
    {
        int n = FlagImages.NumberOf(SettingData.Instance?.nationFlagCode);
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
            flagSelect[i]?.Init(SceneObject, i);
        }
    }

    public void SelectFlag(int selectNum)
    {
        if (selectNum == oldSelectNum || SettingData.Instance is not { } settings)
        {
            return;
        }
        settings.nationFlagCode = FlagImages.CodeOf(selectNum);
        Slot(oldSelectNum)?.UpdateUI();
        Slot(selectNum)?.UpdateUI();
        oldSelectNum = selectNum;
        settings.OnSettingChange.doAction(UIFlagBtn.FlagChange);
    }

    private FlagSelectSlot? Slot(int num) => num >= 0 && num < flagSelect.Length ? flagSelect[num] : null;
}
