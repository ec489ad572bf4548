namespace Game.UI.Menus;

/// <summary>
/// A menu that animates its own opening and closing (the menu animators and dialogues). Menus without it are
/// simply activated and deactivated by the registry.
/// </summary>
public interface IMenu
{
    /// <summary>Start opening: a closed or closing menu goes to opening, then to open.</summary>
    void Open();

    /// <summary>Start closing.</summary>
    void Close();

    /// <summary>Switch to a named visual state.</summary>
    void SwitchState(string stateName);

    /// <summary>0 closed, 1 closing, 2 open, 3 opening.</summary>
    int GetMenuState();
}
