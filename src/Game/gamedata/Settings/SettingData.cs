using Engine.Core;
using Engine.Platform;
using Engine.Preferences;
using Game.Toolkit.Events;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;

namespace Game.Data.Settings;

/// <summary>
/// The settings of the device (volumes, controls, language, sensitivity, flag, social and tutorial states, ad
/// timestamps) in the preferences store. Loaded when enabled; written back when an option screen closes.
/// </summary>
public sealed class SettingData : Behaviour
{
    private const float MinSensitivity = 0.5f;

    private static readonly PerWorldSlot<SettingData> instance = new();

    public float musicVolume = 1f;
    public float effectVolume = 1f;
    public int fps = 60;
    public string controlType = "drag";
    public int controlSideType;
    public int tipEnable = 1;
    public int vSyncEnable = 1;
    public string language = "english";
    public float sensitive = 1f;
    public int socialLogin;
    public int facebookState;
    public int twitterState;
    public string lastShopInterstitalAd = "";
    public string lastFreeCoinVideoAd = "";
    public string lastFreeCoinVideoAd2 = "";
    public string lastShieldVideoAd = "";
    public string lastResurrectionVideoAd = "";
    public string nationFlagCode = "";
    public int tutorialStep;
    public int primaryWeaponTipSeen;
    public int secondaryWeaponTipSeen;

    /// <summary>Fired by the flag selection with "flagCode".</summary>
    public ZefAction<string> OnSettingChange;

    /// <summary>The key of the enciphered values, built when the component is enabled.</summary>
    public byte[] enter = Array.Empty<byte>();

    public static SettingData? Instance => instance.Value;

    [Resolved] private ITextSource texts = null!;

    /// <summary>Whether the store review was asked for; read and written directly in the store.</summary>
    public int IsReview
    {
        get => Store.GetInt("IsReview", 0);
        set => Store.SetInt("IsReview", value);
    }

    private static PreferenceStore Store => Prefs.Store;

    protected override void Awake()
    {
        if (Instance is not null || !StartFlag.isStart)
        {
            Destroy(SceneObject);
            return;
        }
        instance.Set(this);
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }
        enter = GetSecretKey(SettingKeySeed.Value);
        LoadSetting();
    }

    public void LoadSetting()
    {
        PreferenceStore s = Store;
        musicVolume = s.GetFloat("musicVolume", 1f);
        effectVolume = s.GetFloat("effectVolume", 1f);
        fps = s.GetInt("fps", 60);
        tipEnable = s.GetInt("tipEnable", 1);
        vSyncEnable = s.GetInt("vSyncEnable", 1);
        controlType = s.GetString("controlType", "drag");
        language = GetLanCodeAtAppStart();
        sensitive = s.GetFloat("sensitive", 1f);
        socialLogin = s.GetInt("socialLogin", 0);
        controlSideType = s.GetInt("controlSideType", 0);
        facebookState = s.GetInt("facebookState", 0);
        twitterState = s.GetInt("twitterState", 0);
        lastShopInterstitalAd = GetSequreString(nameof(lastShopInterstitalAd), enter);
        lastFreeCoinVideoAd = GetSequreString(nameof(lastFreeCoinVideoAd), enter);
        lastFreeCoinVideoAd2 = GetSequreString(nameof(lastFreeCoinVideoAd2), enter);
        lastShieldVideoAd = GetSequreString(nameof(lastShieldVideoAd), enter);
        lastResurrectionVideoAd = GetSequreString(nameof(lastResurrectionVideoAd), enter);
        tutorialStep = s.GetInt("tutorialStep", 0);
        primaryWeaponTipSeen = s.GetInt("primaryWeaponTipSeen", 0);
        secondaryWeaponTipSeen = s.GetInt("secondaryWeaponTipSeen", 0);
        nationFlagCode = s.HasKey("nationFlagCode") ? s.GetString("nationFlagCode", "") : GetNationFlagCode();

        if (sensitive < MinSensitivity)
        {
            sensitive = MinSensitivity;
        }
        texts.ApplyLanguage(language);
        // As on the phone: vertical sync 1 wins over the frame rate of 30, so the game keeps its 60 fps cap.
        World.Current.Application.VSyncCount = 1;
        World.Current.Application.TargetFrameRate = 30;
        World.Current.Application.RunInBackground = false;
    }

    public void SaveSetting()
    {
        PreferenceStore s = Store;
        s.SetFloat("musicVolume", musicVolume);
        s.SetFloat("effectVolume", effectVolume);
        s.SetInt("fps", fps);
        s.SetInt("tipEnable", tipEnable);
        s.SetInt("vSyncEnable", vSyncEnable);
        s.SetString("controlType", controlType ?? "");
        s.SetString("language", language ?? "");
        s.SetFloat("sensitive", sensitive);
        s.SetInt("socialLogin", socialLogin);
        s.SetInt("controlSideType", controlSideType);
        s.SetInt("facebookState", facebookState);
        s.SetInt("twitterState", twitterState);
        SetSequreString(nameof(lastShopInterstitalAd), lastShopInterstitalAd, enter);
        SetSequreString(nameof(lastFreeCoinVideoAd), lastFreeCoinVideoAd, enter);
        SetSequreString(nameof(lastFreeCoinVideoAd2), lastFreeCoinVideoAd2, enter);
        SetSequreString(nameof(lastShieldVideoAd), lastShieldVideoAd, enter);
        SetSequreString(nameof(lastResurrectionVideoAd), lastResurrectionVideoAd, enter);
        s.SetInt("tutorialStep", tutorialStep);
        s.SetInt("primaryWeaponTipSeen", primaryWeaponTipSeen);
        s.SetInt("secondaryWeaponTipSeen", secondaryWeaponTipSeen);
        s.SetString("nationFlagCode", nationFlagCode ?? "");
        s.Save();
    }

    /// <summary>The stored language when there is one; otherwise the language of the system.</summary>
    public static string GetLanCodeAtAppStart() =>
        Store.HasKey("language") ? Store.GetString("language", "english") : SystemLanguageCodes.LanguageOf(Application.SystemLanguage);

    /// <summary>The nation flag code of the system language.</summary>
    public static string GetNationFlagCode() => SystemLanguageCodes.FlagOf(Application.SystemLanguage);

    /// <summary>One enciphered value; "" when missing or unreadable.</summary>
    public static string GetSequreString(string name, byte[] key) => SettingCipher.Read(Store, name, key);

    public static void SetSequreString(string name, string value, byte[] key) => SettingCipher.Write(Store, name, value, key);

    /// <summary>The MD5 digest of the seed's UTF-8 bytes.</summary>
    public static byte[] GetSecretKey(string seed) => SettingCipher.Digest(seed);
}
