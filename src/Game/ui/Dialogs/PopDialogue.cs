using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Dialogs;

/// <summary>
/// A dialogue that pops open: its box scales up from a start scale, then a flash grows and fades over it, on real
/// time; a layout that gives it neither a box nor a flash opens it at once. Closing removes it (<see cref="isInstanceDlg"/>) or hides it; hiding kills the running pop, so it opens
/// cleanly the next time.
/// </summary>
public abstract class PopDialogue : DialogueBase
{
    /// <summary>The values of the pop, set by the layout.</summary>
    [Serializable]
    public struct AnimProperty
    {
        public Transform? anchor;
        public Vector3 anchorStartScale;
        public Transform? effect;
        public Graphic? effectRenderer;
        public Color effecStartColor;
        public Color effectEndColor;
        public Vector3 effectEndScale;
        public float sTime;
        public float eTime;
        public Ease popEase;
        public Ease effectEase;
        public Ease ColorEase;
    }

    public bool isInstanceDlg = true;
    public AnimProperty animProp = new()
    {
        anchorStartScale = new Vector3(0.6f),
        effecStartColor = new Color(1f, 1f, 1f, 0.7f),
        effectEndColor = new Color(1f, 1f, 1f, 0f),
        effectEndScale = new Vector3(1.15f),
        sTime = 0.18f,
        eTime = 0.25f,
        popEase = Ease.OutBack,
        effectEase = Ease.OutQuad,
        ColorEase = Ease.OutQuad,
    };
    public Sequence? animSeq;

    public override void Open()
    {
        animSeq?.Kill();
        animSeq = null;
        ref AnimProperty p = ref animProp;
        if (!p.anchor && !p.effect)
        {
            base.Open();
            return;
        }
        p.effectRenderer = p.effect is { } fx && fx ? fx.SceneObject.GetComponent<Graphic>() : null;
        Sequence seq = Tweening.Sequence();
        animSeq = seq;
        if (p.anchor is { } anchor && anchor)
        {
            anchor.LocalScale = p.anchorStartScale;
            seq.Append(anchor.TweenScale(1f, p.sTime).SetEase(p.popEase));
        }
        if (p.effect is { } effect && effect)
        {
            Graphic? flash = p.effectRenderer;
            if (flash)
            {
                flash!.Color = p.effecStartColor;
            }
            effect.LocalScale = Vector3.One;
            effect.SceneObject.SetActive(false);
            seq.AppendCallback(() => effect.SceneObject.SetActive(true));
            seq.Append(effect.TweenScale(p.effectEndScale, p.eTime).SetEase(p.effectEase));
            if (flash)
            {
                seq.Join(Tweening.To(() => flash!.Color, c => flash!.Color = c, p.effectEndColor, p.eTime)
                    .SetTarget(flash).SetEase(p.ColorEase));
            }
            seq.OnComplete(() =>
            {
                if (effect)
                {
                    effect.SceneObject.SetActive(false);
                }
            });
        }
        seq.SetRealTime();
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        menuState = 2;
    }

    public override void Close()
    {
        if (isInstanceDlg)
        {
            base.Close();
            return;
        }
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        animSeq?.Kill();
        animSeq = null;
    }
}
