namespace Game;

/// <summary>The gun: its style, firing, the aim-time gauge, the rifle's own hit test and the bullet traces.</summary>
public interface IGun
{
    /// <summary>Rifle 0, Bonus 1, Pistol 2.</summary>
    int GameStyle { get; }

    void SetGameStyle(ZefGameMode mode);

    void Fire();

    void BonusFire();

    void StartAim();

    void StopAim();

    /// <summary>The score of a ray from the scope camera (at most 50 units) on a target; 0 for anything else.</summary>
    float CheckHitTarget();

    void SetBulletTrace();

    void SetBulletTraceEnd();

    void DestroyBulletTrace();
}
