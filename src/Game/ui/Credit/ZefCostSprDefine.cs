using Engine.Core;
using Engine.Rendering;

namespace Game.UI.Credit;

/// <summary>Registers the currency icons of the run, by lower-case currency name; the first registration of a name wins.</summary>
public sealed class ZefCostSprDefine : Behaviour
{
    [Serializable]
    public struct CostSpr
    {
        public string sprName;
        public Sprite? spr;

        public CostSpr(string name, Sprite? sprite)
        {
            sprName = name;
            spr = sprite;
        }
    }

    public CostSpr[] sprList = Array.Empty<CostSpr>();

    protected override void Awake()
    {
        foreach (CostSpr entry in sprList)
        {
            ZefCostUI.RegisterCostSpr(entry.sprName, entry.spr);
        }
    }
}
