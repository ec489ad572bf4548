/*
 * Groups equipment by kind; UserData looks up equipped items by it.
 */
namespace Game.Data.Record;

public enum ZefItemType
{
    Rifle = 0,
    Pistol = 1,
    Shotgun = 2,
    Scope = 10,
    Goggle = 11,
    Bullet = 12,
    Glove = 20,
    License = 30,
}
