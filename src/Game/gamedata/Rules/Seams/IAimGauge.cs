namespace Game.Data.Rules.Seams;

/// <summary>The aim-time gauge of the current weapon (<see cref="GameData.scopeTime"/>).</summary>
public interface IAimGauge
{
    void StartAim();

    void StopAim();
}
