using Engine.Core;
using Engine.UI;
using Game.Toolkit.Utility;

namespace Game.Screens.InGame;

/// <summary>The score pop-up of a shot: the number in every one of its texts.</summary>
public sealed class UIPopScore : Behaviour
{
    public List<Text?> scoreText = new();

    public void Init(int score)
    {
        string s = NumberTexts.Whole(score);
        for (int i = 0; i < scoreText.Count; i++)
        {
            if (scoreText[i])
            {
                scoreText[i]!.Value = s;
            }
        }
    }
}
