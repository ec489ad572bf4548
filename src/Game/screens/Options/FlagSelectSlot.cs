using Engine.Core;
using Engine.UI;
using Game.Data.Settings;

namespace Game.Screens.Options;

/// <summary>One flag of the picker: its picture, its code in capitals ("-" for none) and the selection mark.</summary>
public sealed class FlagSelectSlot : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;

    public SceneObject? activator;
    public SceneObject? selectBg;
    public Image? flagImage;
    public Text? flagText;
    public int flagNum;

    public void Init(SceneObject owner, int num) => Init(owner, num, settingData.Value?.nationFlagCode);

    /// <summary><see cref="Init(SceneObject, int)"/> with the chosen flag given: the picker binds its slots before they wake.</summary>
    public void Init(SceneObject owner, int num, string? chosenCode)
    {
        activator = owner;
        flagNum = num;
        string code = FlagImages.CodeOf(num);
        UpdateUI(chosenCode);
        if (flagText is not null)
        {
            flagText.Value = num == 0 ? "-" : code.ToUpperInvariant();
        }
        FlagImages.Load(code, LoadFlag);
    }

    /// <summary>The flag picture at <paramref name="path"/> has loaded (or failed to): it shows in the slot.</summary>
    public void LoadFlag(string path, object? loaded) => FlagImages.Apply(flagImage, path, loaded);

    public void UpdateUI() => UpdateUI(settingData.Value?.nationFlagCode);

    /// <summary>The selection mark on when this slot's flag is <paramref name="chosenCode"/>.</summary>
    public void UpdateUI(string? chosenCode) => selectBg?.SetActive(FlagImages.CodeOf(flagNum) == chosenCode);

    public void ButtonAct_select() => activator?.SendMessage("SelectFlag", flagNum);
}
