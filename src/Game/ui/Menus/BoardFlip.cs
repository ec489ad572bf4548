using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Game.UI.Menus;

/// <summary>
/// The half turn of a board about its vertical axis in two quarter turns (ease in, then out): the content is
/// redrawn while the board is edge-on, and its inner node turns half a turn then, so it faces front again.
/// </summary>
public static class BoardFlip
{
    public const float HalfFlipSeconds = 0.2f;

    /// <summary>
    /// Turns <paramref name="board"/> by <paramref name="angle"/> twice; <paramref name="middle"/> runs between the
    /// two turns (at once, with no sequence, when there is no board).
    /// </summary>
    public static Sequence? Flip(Transform? board, float angle, Action middle, Action? start = null, Action? end = null)
    {
        if (board is null)
        {
            middle();
            return null;
        }
        Sequence s = Tweening.Sequence();
        if (start is not null)
        {
            s.AppendCallback(start);
        }
        s.Append(board.TweenRotateLocal(new Vector3(0f, angle, 0f), HalfFlipSeconds).SetRelative().SetEase(Ease.InSine));
        s.AppendCallback(middle);
        s.Append(board.TweenRotateLocal(new Vector3(0f, angle, 0f), HalfFlipSeconds).SetRelative().SetEase(Ease.OutSine));
        if (end is not null)
        {
            s.AppendCallback(end);
        }
        return s;
    }

    /// <summary>Adds half a turn to the vertical angle of the board's inner node.</summary>
    public static void TurnInner(Transform? inner)
    {
        if (inner is not null)
        {
            Vector3 e = inner.LocalEulerAngles;
            inner.LocalEulerAngles = e with { Y = e.Y + 180f };
        }
    }

    public static void ResetRotation(Transform? t)
    {
        if (t is not null)
        {
            t.LocalRotation = Quaternion.Identity;
        }
    }
}
