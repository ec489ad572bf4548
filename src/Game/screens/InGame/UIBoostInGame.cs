using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Screens.Results;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Screens.InGame;

/// <summary>
/// A boost button of the match ("zoom" or "slow"): the value of its next level (or of the top one), the bought mark
/// once a level is bought, and the upgrade dialogue on a press until the top level is reached; a bought level
/// sparkles over the button.
/// </summary>
public sealed class UIBoostInGame : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public string boostName = GameData.ZoomBoost;
    public Text? effectText;
    public SceneObject? btnObj;
    public SceneObject? boostOkObject;
    public Transform? ptcPos;

    /// <summary>The particles of an upgrade, made at <see cref="ptcPos"/> under "UIAnchor"; none when unset.</summary>
    public Template? ptcPrefab;

    private Action<string, int>? onLevel;

    protected override void OnEnable()
    {
        if (dataRoot.Match() is not { } gd || !StartFlag.isStart)
        {
            return;
        }
        onLevel ??= OnBoostLevelChange;
        gd.OnBoostLevelChange.OnAction += onLevel;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (onLevel is not null && dataRoot.Match() is { } gd)
        {
            gd.OnBoostLevelChange.OnAction -= onLevel;
        }
    }

    public void OnBoostLevelChange(string boostId, int level)
    {
        if (boostId == boostName)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        int level = dataRoot.Match()?.GetBoostLevel(boostName) ?? 0;
        ScreenTexts.Show(boostOkObject, level > 0);
        ScreenTexts.Show(btnObj, true);
        if (BoostStatic.Find(boostName) is { boostValue: { Length: > 0 } values } row)
        {
            int value = values[Math.Min(values.Length - 1, Math.Max(0, level))];
            ScreenTexts.Set(effectText, value.ToString("+0;-#", System.Globalization.CultureInfo.CurrentCulture) + (row.isPercentage ? "%" : ""));
        }
    }

    /// <summary>Opens the upgrade dialogue, unless the boost is at its top level.</summary>
    public void ButtonSelect()
    {
        int level = dataRoot.Match()?.GetBoostLevel(boostName) ?? 0;
        if (BoostStatic.Find(boostName) is not { } row || level >= row.boostValue.Length)
        {
            return;
        }
        Transform? dialogue = MenuProvider.InstanceMenu(UIDialogueBoost.MenuName, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogueBoost>()?.Init(boostName, OnBoostUpgrade);
    }

    public void OnBoostUpgrade(bool upgraded)
    {
        if (!upgraded)
        {
            return;
        }
        UpdateUI();
        if (ptcPrefab is not null && ptcPos)
        {
            SceneObject ptc = ptcPrefab.Instantiate(UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor));
            ptc.Transform.LocalScale = System.Numerics.Vector3.One;
            ptc.Transform.Position = ptcPos!.Position;
        }
    }
}
