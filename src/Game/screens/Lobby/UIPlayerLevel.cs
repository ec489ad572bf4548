/*
 * Redraws the whole badge from the current record whenever experience, level or language changes.
 * OnEnable subscribes to the record's level object and draws once, and OnDisable unsubscribes.
 * Both event handlers ignore their arguments and go to UpdateUI, which reads the record afresh.
 * UpdateUI also compares the level with the one it drew last and hands a rise to ToastLevelUp.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Online.GamesService;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.UI.Toasts;

namespace Game.Screens.Lobby;

/// <summary>The level badge: level, experience toward the next level (or "MAX LEVEL", in the player's language) and the avatar.</summary>
public sealed class UIPlayerLevel : Behaviour
{
    [Resolved] private Live<ToasterMessage> toaster = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string DefaultIcon = ShippedSprites.ProfileIcon;

    public Text? levelText;
    public Text? expText;
    public Image? expGauge;
    public Image? profileIcon;

    /// <summary>
    /// The level object whose events are hooked. It is kept because the root may hold another
    /// record by the time OnDisable runs, and the handlers must come off the object they were added
    /// to.
    /// </summary>
    private PlayerLevelExp? subscribed;

    // The record's level the badge showed last, to toast a rise once (a new record starts over).
    private PlayerLevelExp? shownOf;
    private int shownLevel;

    protected override void OnEnable()
    {
        if (!StartFlag.isStart || dataRoot.Record()?.level is not { } level)
        {
            return;
        }
        subscribed = level;
        level.OnExpChange.OnAction += UpdateExp;
        level.OnLevelChange.OnAction += UpdateLevel;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnExpChange.OnAction -= UpdateExp;
            subscribed.OnLevelChange.OnAction -= UpdateLevel;
            subscribed = null;
        }
    }

    public void UpdateExp(int exp) => UpdateUI();

    public void UpdateLevel(int level, int change) => UpdateUI();

    /// <summary>The language changed: the captions again.</summary>
    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        if (dataRoot.Record() is not { level: { } level } record)
        {
            return;
        }
        // A rise counts only within the same level object, and must be tested before the two
        // fields below are overwritten. Drawn at 3 and now at 5, it toasts once, with 5; the first
        // draw or a replaced record toasts nothing.
        if (ReferenceEquals(shownOf, level) && level.Level > shownLevel)
        {
            ToastLevelUp(record.recentGameMode, level.Level);
        }
        shownOf = level;
        shownLevel = level.Level;
        if (levelText is not null)
        {
            // Level counts from 0 and is shown from 1, so a stored 4 reads as 5.
            levelText.Value = string.Format(CultureInfo.CurrentCulture, "<size=34>{0}</size> {1}", HostTexts.Get("levelBadge"), level.Level + 1);
        }
        if (level.Level < level.GetMaxLevel())
        {
            int need = level.GetRequireExpForLevel(-1);
            // 30 of 120 fills a quarter; a requirement of zero or less leaves the gauge empty
            // instead of dividing by it.
            SetGauge(need > 0 ? (float)level.Exp / need : 0f);
            if (expText is not null)
            {
                expText.Value = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", level.Exp, need);
            }
        }
        else
        {
            SetGauge(1f);
            if (expText is not null)
            {
                expText.Value = HostTexts.Get("maxLevel");
            }
        }
        if (profileIcon is not null)
        {
            string? url = games.playerInfo.avatarURL;
            // Falls through in order: the avatar, the default icon, then the sprite already there,
            // so a missing picture does not blank the badge.
            profileIcon.Sprite = (string.IsNullOrEmpty(url) ? null : games.GetProfileIcon(url, DefaultIcon)) ?? SpriteProvider.GetSprite(DefaultIcon) ?? profileIcon.Sprite;
        }
    }

    /// <summary>The level-up toast for the weapon mode and the level (shown from 1): the template toast, filled.</summary>
    public void ToastLevelUp(ZefGameMode mode, int level)
    {
        Transform? toast = toaster.Value?.SetPrefabMessage(ToasterTemplates.TownLevelUp, HostTexts.Get("levelUpTitle"), "");
        toast?.SceneObject.GetComponent<MsgTownLvUp>()?.Init((int)mode, level);
    }

    private void SetGauge(float fill)
    {
        if (expGauge is not null)
        {
            expGauge.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }
}
