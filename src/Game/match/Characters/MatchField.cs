using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Match;

/// <summary>
/// The stage's field for the graph commands (<see cref="EntityLinks.Field"/> while enabled): places the mode's
/// third-person body and first-person arms from the application table at <see cref="FieldSpec"/>'s two character
/// points and records them and their outfits in the match state, shows one of them at a time, plays their animator
/// states and picks the field camera.
/// </summary>
public sealed class MatchField : Behaviour, IMatchField
{
    private static readonly IMatchField None = new NoField();

    /// <summary>The field; null for <see cref="FieldSpec.Instance"/>.</summary>
    public FieldSpec? spec;

    private FieldSpec? Spec => spec ? spec : FieldSpec.Instance;

    private static GameData? Match => DataClass.Instance?.gameData;

    protected override void OnEnable() => EntityLinks.Field = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(EntityLinks.Field, this))
        {
            EntityLinks.Field = None;
        }
    }

    public void ActiveFieldCam(int camNum) => Spec?.ActiveFieldCam(camNum);

    public void PlaceCharacters(ZefGameMode mode)
    {
        FieldSpec? field = Spec;
        GameData? gd = Match;
        if (field is null || gd is null)
        {
            Log.Warning("No field or match state to place the characters on.");
            return;
        }
        SceneObject? body = Place(field.charPoint, AppData.GetCharObj(mode), "third-person body", mode);
        SceneObject? arms = Place(field.chat1stPoint, AppData.GetChar1stObj(mode), "first-person arms", mode);
        gd.currentCharObj = body;
        gd.current1stCharObj = arms;
        gd.currentCharOutfit = body?.GetComponent<CharOutfit>();
        gd.currentChat1stOutfit = arms?.GetComponent<CharOutfit>();
    }

    public void SetCharMode(int mode)
    {
        GameData? gd = Match;
        if (gd is null)
        {
            return;
        }
        // Hide first, so the one shown is the last whose outfit registers its gear.
        SceneObject? shown = mode == 0 ? gd.currentCharObj : mode == 1 ? gd.current1stCharObj : null;
        SetActive(mode == 0 ? gd.current1stCharObj : gd.currentCharObj, false);
        SetActive(mode == 0 ? gd.currentCharObj : gd.current1stCharObj, mode is 0 or 1);
        if (shown is null && mode is 0 or 1)
        {
            Log.Warning($"No character to show for mode {mode}.");
        }
    }

    public void PlayAnimation(bool firstPerson, string animName, float crossfade)
    {
        GameData? gd = Match;
        CharOutfit? outfit = firstPerson ? gd?.currentChat1stOutfit : gd?.currentCharOutfit;
        Animator? anim = outfit ? outfit!.anim : null;
        if (anim is null || !anim)
        {
            return;
        }
        if (crossfade > 0f)
        {
            anim.CrossFadeInFixedTime(animName, crossfade);
        }
        else
        {
            anim.Play(animName);
        }
    }

    private static SceneObject? Place(Transform? point, Template? template, string what, ZefGameMode mode)
    {
        if (point is null || !point || template is null)
        {
            Log.Warning($"The {what} of the {mode} mode has no point or template; it is not placed.");
            return null;
        }
        return point.FillObject(template, false).SceneObject;
    }

    private static void SetActive(SceneObject? go, bool active)
    {
        if (go is not null && go && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    private sealed class NoField : IMatchField
    {
        public void ActiveFieldCam(int camNum) { }
        public void PlaceCharacters(ZefGameMode mode) { }
        public void SetCharMode(int mode) { }
        public void PlayAnimation(bool firstPerson, string animName, float crossfade) { }
    }
}
