using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>One flag of the picker: its picture, its code in capitals ("-" for none) and the selection mark.</summary>
public sealed class FlagSelectSlot : Behaviour
{
    public SceneObject? activator;
    public SceneObject? selectBg;
    public Image? flagImage;
    public Text? flagText;
    public int flagNum;

    public void Init(SceneObject owner, int num)
    {
        activator = owner;
        flagNum = num;
        string code = FlagImages.CodeOf(num);
        UpdateUI();
        if (flagText is not null)
        {
            flagText.Value = num == 0 ? "-" : code.ToUpperInvariant();
        }
        FlagImages.Load(code, LoadFlag);
    }

    /// <summary>The flag picture at <paramref name="path"/> has loaded (or failed to): it shows in the slot.</summary>
    public void LoadFlag(string path, object? loaded) => FlagImages.Apply(flagImage, path, loaded);

    public void UpdateUI() => selectBg?.SetActive(FlagImages.CodeOf(flagNum) == SettingData.Instance?.nationFlagCode);

    public void ButtonAct_select() => activator?.SendMessage("SelectFlag", flagNum);
}
