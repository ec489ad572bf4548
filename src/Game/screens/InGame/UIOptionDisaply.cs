using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Screens.Results;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;

namespace Game.Screens.InGame;

/// <summary>
/// The bonuses that act on the shot: each entry is the equipped items' option of its type in the selected mode, with
/// the "zoom" and "slow" boosts added to the zoom and aim-time options; entries of no bonus are hidden and the
/// shown ones close up from the first place. Redrawn when the player's gear changes in the match and when a boost
/// is bought.
/// </summary>
public sealed class UIOptionDisaply : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>One entry of the list.</summary>
    [Serializable]
    public struct OptionSlot
    {
        public ItemOption.OptionType optionType;
        public Transform? slotTrans;
        public Text? effectText;
        public bool isPercent;
    }

    /// <summary>The entries' places when the list was made, in order.</summary>
    public List<Vector2> posList = new();

    public List<OptionSlot> optionSlot = new();

    private Action? onPlayer;
    private Action<string, int>? onBoost;

    protected override void Awake()
    {
        posList.Clear();
        for (int i = 0; i < optionSlot.Count; i++)
        {
            posList.Add(optionSlot[i].slotTrans is RectTransform rt ? rt.AnchoredPosition : Vector2.Zero);
        }
    }

    protected override void OnEnable()
    {
        if (dataRoot.Value is not { } root)
        {
            return;
        }
        onPlayer ??= UpdateUI;
        onBoost ??= OnBoostLevelChange;
        root.OnPlayerStateChangeInGame.OnAction += onPlayer;
        root.gameData.OnBoostLevelChange.OnAction += onBoost;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (dataRoot.Value is { } root)
        {
            root.OnPlayerStateChangeInGame.OnAction -= onPlayer;
            root.gameData.OnBoostLevelChange.OnAction -= onBoost;
        }
    }

    public void OnBoostLevelChange(string boostId, int level) => UpdateUI();

    public void UpdateUI()
    {
        DataClass? root = dataRoot.Value;
        if (root?.gameData is not { } gd)
        {
            return;
        }
        ZefGameMode mode = gd.selectedGameMode;
        int place = 0;
        for (int i = 0; i < optionSlot.Count; i++)
        {
            OptionSlot slot = optionSlot[i];
            float v = ValueOf(root.userData, gd, slot, mode);
            bool shown = v > 0f;
            if (slot.slotTrans)
            {
                slot.slotTrans!.SceneObject.SetActive(shown);
                if (shown && place < posList.Count && slot.slotTrans is RectTransform rt)
                {
                    MirrorForRightToLeft.Place(rt, posList[place]);
                }
            }
            if (shown)
            {
                place++;
                ScreenTexts.Set(slot.effectText, EffectText(slot.optionType, v, slot.isPercent));
            }
        }
    }

    /// <summary>The equipped option of the slot's type in the mode, plus the level of the boost that adds to it.</summary>
    public static float ValueOf(UserData? record, GameData gd, OptionSlot slot, ZefGameMode mode)
    {
        float v = record?.GetEquippedItemOptionOf(slot.optionType, mode) ?? 0f;
        string? boost = BoostOf(slot.optionType, mode);
        int level = boost is null ? 0 : gd.GetBoostLevel(boost);
        if (level > 0 && BoostStatic.Find(boost)?.boostValue is { Length: > 0 } values)
        {
            float add = values[Math.Min(level, values.Length) - 1];
            v += slot.isPercent ? add / 100f : add;
        }
        return v;
    }

    /// <summary>"zoom" adds to the rifle's Zoom and the pistol's Zoom2, "slow" to TimeScale and TimeScale2 likewise.</summary>
    public static string? BoostOf(ItemOption.OptionType type, ZefGameMode mode) => (type, mode) switch
    {
        (ItemOption.OptionType.Zoom, ZefGameMode.Rifle) or (ItemOption.OptionType.Zoom2, ZefGameMode.Pistol) => GameData.ZoomBoost,
        (ItemOption.OptionType.TimeScale, ZefGameMode.Rifle) or (ItemOption.OptionType.TimeScale2, ZefGameMode.Pistol) => GameData.SlowBoost,
        _ => null,
    };

    /// <summary>"-{0}m" for wind pierce, "+{0}%" of the value × 100 for a percentage, else "+{0}", in their shortest form.</summary>
    public static string EffectText(ItemOption.OptionType type, float v, bool isPercent)
    {
        if (type == ItemOption.OptionType.WindPierce)
        {
            return "-" + Shortest(v) + "m";
        }
        return isPercent ? "+" + Shortest(v * 100f) + "%" : "+" + Shortest(v);
    }

    // Float sums such as 0.2 + 0.15 are read at hundredths, so no noise shows ("35", never "35.000004").
    private static string Shortest(float v) => Math.Round((double)v, 2).ToString("0.##", CultureInfo.CurrentCulture);
}
