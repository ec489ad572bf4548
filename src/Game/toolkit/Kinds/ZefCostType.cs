/*
 * Tells kinds of cost apart by fixed numbers, which jump from 2 to 200.
 */
namespace Game.Toolkit.Kinds;

public enum ZefCostType
{
    Coin = 0,
    Bucks = 1,
    findGem = 2,
    free = 200,
    notAvailable = 201,
}
