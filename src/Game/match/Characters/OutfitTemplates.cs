namespace Game.Match.Characters;

/// <summary>Registers the outfit templates the stage's own set leaves out: the shotguns, the gun effects, the shotgun shell and the clay range's shooter.</summary>
public static class OutfitTemplates
{
    /// <summary>Call before the application table is read, so its template paths resolve.</summary>
    public static void Register()
    {
        ShotgunTemplates.Register();
        GunEffects.Register();
        ShotgunShellTemplate.Register();
        ShotgunShooterTemplate.Register();
    }
}
