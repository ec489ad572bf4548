namespace Game.Match;

/// <summary>Registers the templates of the shooter's outfits: the item models, the characters, the camera rig and the gun effects.</summary>
public static class OutfitTemplates
{
    /// <summary>Call before the application table is read, so its template paths resolve.</summary>
    public static void Register()
    {
        ItemModels.Register();
        CharacterModels.Register();
        CameraRig.Register();
        GunEffects.Register();
    }
}
