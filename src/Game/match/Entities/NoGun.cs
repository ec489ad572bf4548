namespace Game;

/// <summary>No match scene: no gun (style −1), nothing fires, nothing is hit.</summary>
public sealed class NoGun : IGun
{
    public int GameStyle => -1;

    public void SetGameStyle(ZefGameMode mode)
    {
    }

    public void Fire()
    {
    }

    public void BonusFire()
    {
    }

    public void StartAim()
    {
    }

    public void StopAim()
    {
    }

    public float CheckHitTarget() => 0f;

    public void SetBulletTrace()
    {
    }

    public void SetBulletTraceEnd()
    {
    }

    public void DestroyBulletTrace()
    {
    }
}
