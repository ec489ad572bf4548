using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Profiles;
using Game.Data.Settings;
using Game.Online.GamesService;
using Game.Screens.Lobby;
using Game.Toolkit.Localization;
using Game.Toolkit.Music;

namespace Game.Screens.Options;

/// <summary>
/// The options screen: music and sound switches, sensitivity, language, sign-in and sign-out, backup, cloud save
/// and load, the share reward, coupons and the data reset. Device settings are written when the screen closes;
/// record changes are saved at once.
/// </summary>
public sealed class UIOption : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private ITextSource texts = null!;
    [Resolved] private AccountSteps account = null!;
    [Resolved] private ShareReward shareReward = null!;

    /// <summary>One switch: its icon and the cross shown when it is off.</summary>
    [Serializable]
    public struct CheckSlot
    {
        public static readonly Color OffColor = new(1f, 1f, 1f, 0.3f);

        public Image? icon;
        public SceneObject? xMarkObj;

        public readonly void Show(bool on)
        {
            if (icon is not null)
            {
                icon.Color = on ? Color.White : OffColor;
            }
            xMarkObj?.SetActive(!on);
        }
    }

    public Text? playerName;
    public SceneObject? signoutButton;
    public CheckSlot bgmSlot;
    public CheckSlot effectSlot;
    public Slider? sensitiveSlider;
    public Text? langaugeText;
    public SceneObject? freeBucksObj;

    protected override void OnEnable() => UpdateUI();

    protected override void OnDisable() => settingData.Value?.SaveSetting();

    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        bool signedIn = games.IsAuthenticated;
        if (playerName is not null)
        {
            playerName.Value = signedIn ? SignedInName(games.playerInfo) : HostTexts.Get("guest");
        }
        signoutButton?.SetActive(signedIn);
        if (settingData.Value is { } settings)
        {
            bgmSlot.Show(settings.musicVolume > 0f);
            effectSlot.Show(settings.effectVolume > 0f);
            sensitiveSlider?.SetValueWithoutNotify(settings.sensitive);
            if (langaugeText is not null)
            {
                langaugeText.Value = HostTexts.Get(settings.language);
            }
        }
        freeBucksObj?.SetActive(shareReward.Offered);
    }

    public void ButtonAct_BGM()
    {
        if (settingData.Value is not { } settings)
        {
            return;
        }
        settings.musicVolume = settings.musicVolume > 0f ? 0f : 1f;
        MusicManager.setVolume(settings.musicVolume, 0f);
        UpdateUI();
    }

    public void ButtonAct_Effect()
    {
        if (settingData.Value is not { } settings)
        {
            return;
        }
        settings.effectVolume = settings.effectVolume > 0f ? 0f : 1f;
        UpdateUI();
    }

    /// <summary>English goes to Korean, every other language to English.</summary>
    public void ButtonAct_Language()
    {
        if (settingData.Value is not { } settings)
        {
            return;
        }
        UILangSelect.Apply(settings, texts, settings.language == LanguageCodes.English ? LanguageCodes.Korean : LanguageCodes.English);
        UpdateUI();
    }

    public void Slider_SensitiveChange(float value)
    {
        if (settingData.Value is { } settings)
        {
            settings.sensitive = value;
            sensitiveSlider?.SetValueWithoutNotify(settings.sensitive);
        }
    }

    /// <summary>Signs in and, once signed in, restores the record from the game server.</summary>
    public void ButtonAct_login() => account.SignIn(() =>
    {
        ShowSignIn();
        account.Restore(needDetail: false, null);
    });

    /// <summary>The player's name, the sign-out button and the games-service panel after a sign-in.</summary>
    private void ShowSignIn()
    {
        if (this == null)
        {
            return;
        }
        UpdateUI();
        SceneObject.GetComponentInChildren<UIGPG>()?.CheckLogin();
    }

    public void ButtonAct_logOut()
    {
        games.SignOut();
        account.ReturnToBottom();
    }

    /// <summary>
    /// Backs the record up; signed out, it is the options sign-in (which restores the server's copy and so links the
    /// record, after which the backups that follow saves are sent).
    /// </summary>
    public void ButtonAct_serverSave()
    {
        if (games.IsAuthenticated)
        {
            account.Backup();
            return;
        }
        ButtonAct_login();
    }

    public void ButtonAct_cloudSave() => WhenSignedIn(games.CloudSave);

    public void ButtonAct_cloudLoad() => WhenSignedIn(games.CloudLoad);

    public void ButtonAct_visit() => shareReward.Ask(settingData.Value?.language, () =>
    {
        if (this != null)
        {
            freeBucksObj?.SetActive(false);
        }
    });

    public void ButtonAct_InitData() => account.ConfirmReset();

    public void ButtonAct_coupon() => account.Coupon();

    public void MessagePleseLogin() => account.Toast("pleaseLogin");

    private void WhenSignedIn(Action action)
    {
        if (games.IsAuthenticated)
        {
            action();
        }
        else
        {
            MessagePleseLogin();
        }
    }

    // The player's name over the games service's player id, which is shown small: the id alone reads as a code.
    private static string SignedInName(CharacterData player) =>
        string.IsNullOrEmpty(player.name) ? player.id ?? "" : player.name + "\n<size=60%>" + player.id + "</size>";
}
