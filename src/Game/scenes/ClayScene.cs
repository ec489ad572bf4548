using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using Game.Flow.Host;
using Game.Match.Backgrounds;
using Game.Match.Characters;
using Game.Match.Clay;
using Game.Match.Range;
using Game.Screens.Lobby;
using Game.Screens.Shop;
using Game.Toolkit.Animation;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Pooling;
using Game.UI.Buttons;
using Game.UI.Credit;
using Game.UI.Fonts;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Scenes;

/// <summary>
/// The clay range ("clay"): two launchers throw clays across the sky in turn, the shooting zone above the field
/// fires at each, and the menu "MenuClay" shows the coin; its background, ground included, is one of the two clay fields in turn.
/// </summary>
public static class ClayScene
{
    public const string Name = "clay";
    public const string Menu = "MenuClay";
    public const string ClayTemplate = "fx/clay";
    public const string ShatterTemplate = "fx/clayShatter";
    public const string HitRewardTemplate = "fx/clayHitReward";

    /// <summary>Width in metres of a clay.</summary>
    public const float ClaySize = 0.45f;

    // The launchers stand this far ahead of the camera and to either side, so a clay's whole flight fills the view.
    private const float RangeZ = 7f;
    private const float LauncherX = 2.6f;

    /// <summary>Seconds the "+1" of a broken clay shows.</summary>
    private const float HitRewardTime = 0.8f;

    /// <summary>The hit reward's clip, played as it is handed its delayed return.</summary>
    public const string HitRewardClip = "pop";

    /// <summary>Width in metres of the coin beside the "+1".</summary>
    private const float HitCoinWidth = 0.4f;

    private static readonly Vector3 ShooterAt = new(0.3f, 0f, 2.8f);


    public static void Register(SceneManager scenes)
    {
        Resources.Register(ClayTemplate, new Template("clay", BuildClay));
        Resources.Register(ShatterTemplate, new Template("clayShatter", BuildShatter));
        Resources.Register(HitRewardTemplate, new Template("clayHitReward", BuildHitReward));
        MenuNames.RegisterTemplate(Menu, BuildMenu);
        MenuNames.RegisterTemplate(AutoFireControl.ShotgunWordMenu, BuildWord);
        scenes.Register(Name, Build);
    }

    /// <summary>The clay fields of the background table, in turn.</summary>
    public static readonly string[] Backgrounds = ["bg08", "bg09"];

    public static void Build(Scene scene)
    {
        new SceneObject("JumpTo0Scene").AddComponent<JumpTo0Scene>();
        new SceneObject("LoadClayBGSceneAdd").AddComponent<LoadClayBGSceneAdd>().bgName = Backgrounds;
        BootScene.BuildCamera();
        if (SceneObject.FindWithTag("MainCamera") is { } camera)
        {
            PlaceAtView(camera);
        }
        var field = new SceneObject("Field");
        var launchers = new List<Transform>();
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject launcher = StageModelKit.Node(side < 0 ? "launcherLeft" : "launcherRight", field.Transform,
                new Vector3(side * LauncherX, 0.6f, RangeZ), new Vector3(-40f, side < 0 ? 75f : -75f, 0f));
            StageModelKit.Part("house", ClayModels.TrapHouse, ClayModels.White, field.Transform, new Vector3(side * LauncherX, 0f, RangeZ), Vector3.One);
            launchers.Add(launcher.Transform);
        }
        var zone = new SceneObject("ShootingZone");
        zone.Transform.Position = new Vector3(0f, 2.5f, RangeZ + 0.5f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(LauncherX * 2f - 0.8f, 5f, 4f);
        trigger.IsTrigger = true;
        var shooter = zone.AddComponent<AutoFireControl>();
        shooter.launcherObj = launchers;
        shooter.clayPref = Resources.Load<Template>(ClayTemplate);
        shooter.RandomShotTime = new List<float> { 0.05f, 0.3f };
        shooter.clayHitRewardPrefab = Resources.Load<Template>(HitRewardTemplate);
        PlaceShooter(shooter);
    }

    // The player's character with the equipped shotgun, seen over its shoulder; it follows the clays the zone fires at.
    private static void PlaceShooter(AutoFireControl zone)
    {
        if (Resources.Load<Template>(ShotgunShooterTemplate.Path) is not { } template)
        {
            return;
        }
        SceneObject body = template.Instantiate();
        body.Transform.Position = ShooterAt;
        zone.anim = body.GetComponent<ShotgunCharOutfit>()?.anim;
        zone.aimFollow = body.GetComponent<ClayAimFollow>();
    }

    private static SceneObject BuildClay(Transform? parent)
    {
        var root = new SceneObject("clay", parent);
        MeshRenderer disc = StageModelKit.Part("disc", ClayModels.Clay, ClayModels.White, root.Transform, new Vector3(0f, -0.06f, 0f), new Vector3(ClaySize));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        root.AddComponent<SphereCollider>().Radius = 0.2f;
        var clay = root.AddComponent<ClayMove>();
        clay.rd = body;
        clay.thrust = 10f;
        clay.destroyTime = 3.5f;
        clay.breakPtc = Resources.Load<Template>(ShatterTemplate);
        // A clay that flew out of sight goes back before its time runs out.
        var despawn = root.AddComponent<DespawnAtVisibleOff>();
        despawn.render = disc;
        despawn.poolName = ClayMove.PoolName;
        despawn.despawnDelay = 0.5f;
        return root;
    }

    private static SceneObject BuildShatter(Transform? parent)
    {
        var root = new SceneObject("clayShatter", parent);
        var fx = root.AddComponent<FragmentControl>();
        SceneObject anchor = StageModelKit.Node("fragments", root.Transform);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathF.PI / 180f;
            MeshRenderer piece = StageModelKit.Part("piece" + i, ClayModels.Shards[i % ClayModels.Shards.Count], ClayModels.White, anchor.Transform,
                new Vector3(MathF.Cos(a) * 0.1f, 0f, MathF.Sin(a) * 0.1f), new Vector3(ClaySize * 1.2f), new Vector3(0f, i * 60f, 0f));
            piece.SceneObject.AddComponent<Rigidbody>().Mass = 0.1f;
        }
        fx.fragmentAnchor = anchor.Transform;
        fx.exploPoint = root.Transform;
        fx.exploPower = 60f;
        fx.exploPowerVariable = 20f;
        fx.torqueSpeed = 8f;
        fx.life = 1.2f;
        fx.lifeVariable = 0.4f;
        return root;
    }

    // "+1" in the coin's colour beside a coin where the clay broke: they rise, the coin fades, and they go back to the
    // pool "fx". The text draws over the coin in the effects' layer.
    private static SceneObject BuildHitReward(Transform? parent)
    {
        var root = new SceneObject("clayHitReward", parent);
        var label = new SceneObject("label", root.Transform);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 10;
        text.CharacterSize = 0.4f;
        text.Color = CreditWidgets.CoinColor;
        label.AddComponent<ZefFontReplaceTextMesh>();
        var order = label.AddComponent<RenderOrder>();
        order.rend = text;
        order.sortingLayerName = GameScenes.EffectLayer;
        order.orderNum = 1;
        HitCoin(label.Transform);
        var rise = label.AddComponent<ZefLocalPosAnim>();
        rise.pos2 = new Vector3(0f, 0.7f, 0f);
        rise.animCurve = new Curve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(HitRewardTime, 1f));
        root.AddComponent<UIClayHitReward>().rewardText = text;
        // Springs up as it comes: the clip plays when the range hands the copy its delayed return.
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip(HitRewardClip, HitRewardTime)
            .Scale("label", 0f, new Vector3(0.4f)).Scale("label", 0.12f, new Vector3(1.25f)).Scale("label", 0.22f, Vector3.One));
        var life = root.AddComponent<ZefAnimationDelayedDespawn>();
        life.endAnimationName = HitRewardClip;
        life.poolName = ClayMove.EffectPool;
        life.delayTime = HitRewardTime;
        return root;
    }

    // The camera takes the pose of the view marker, behind and beside the shooter, when the scene starts.
    private static void PlaceAtView(SceneObject camera)
    {
        var view = new SceneObject("CameraView");
        view.Transform.Position = new Vector3(-0.9f, 1.8f, -2.6f);
        view.Transform.LocalEulerAngles = new Vector3(-11f, 6f, 0f);
        var at = view.AddComponent<ZefSelectPosition>();
        at.target = camera;
        at.posSelect = [view.Transform];
        at.dontInit = false;
        var facing = view.AddComponent<ZefSelectRotate>();
        facing.target = camera;
        facing.rotSelect = [view.Transform];
        facing.dontInit = false;
    }

    // The coin picture, loaded by its path, kept at one width and fading out as the "+1" rises.
    private static void HitCoin(Transform label)
    {
        var coin = new SceneObject("coin", label);
        coin.Transform.LocalPosition = new Vector3(-HitCoinWidth, 0.02f, 0.01f);
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = GameScenes.EffectLayer;
        coin.AddComponent<ZefRscSprite>().spriteRsc = new ZefResourceObject { type = ZefResourceType.Sprite, path = CreditWidgets.CoinIconPath };
        var size = coin.AddComponent<SpriteSizeFix>();
        size.render = sprite;
        size.scaleAtDefautWidth = HitCoinWidth / size.sprDefaultWidth;
        var fade = coin.AddComponent<ZefSpriteColorAnim>();
        fade.spr = sprite;
        fade.startColor = Color.White;
        fade.endColor = Color.White.WithAlpha(0f);
        fade.animCurve = new Curve(new Keyframe(HitRewardTime * 0.5f, 0f), new Keyframe(HitRewardTime, 1f));
    }

    // The coin and what a clay pays at the top, what the range does under it, the way back at the bottom.
    private static SceneObject BuildMenu(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(Menu, parent, MenuTags.Backable);
        MenuKit.Panel(root, "bar", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.02f, 0.88f), new Vector2(0.98f, 0.985f), false);
        MenuKit.Label(root, "title", HostTexts.Get("clay").ToUpperInvariant(), 40, Color.White, new Vector2(0.04f, 0.92f), new Vector2(0.5f, 0.98f));
        root.AddComponent<UICurrencyBar>().coinCounter =
            CreditWidgets.Counter(root, "coin", ZefCostType.Coin, new Vector2(0.52f, 0.9f), new Vector2(0.96f, 0.97f));
        var reward = root.AddComponent<UIClayHitReward>();
        reward.rewardText = MenuKit.Label(root, "reward", "", MenuKit.ReadableSize, CreditWidgets.CoinColor, new Vector2(0.04f, 0.88f), new Vector2(0.5f, 0.93f));
        MenuKit.Act<ButtonToMainFsm>(MenuKit.Button(root, "ButtonBack", HostTexts.Get("lobby"), MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.25f, 0.03f), new Vector2(0.75f, 0.1f), MenuKit.NoClick)).eventName = GameControl.BackEvent;
        // What happens here and what the player may do, under the header.
        SceneObject hint = MenuKit.Panel(root, "hintBack", new Color(0f, 0f, 0f, 0.45f), new Vector2(0.02f, 0.62f), new Vector2(0.98f, 0.79f), false).SceneObject;
        MenuKit.LocalizedLabel(hint, "hint", "clayHint", MenuKit.ReadableSize, Color.White, new Vector2(0.03f, 0.05f), new Vector2(0.97f, 0.95f));
        // The shotgun button opens the equipment shop on the shotgun tab over the range.
        root.AddComponent<UISwitchShotgun>();
        MenuKit.Localize(MenuKit.Button(root, "ButtonShotgun", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.6f, 0.8f), new Vector2(0.96f, 0.865f),
            root, nameof(UISwitchShotgun.ButtonAct_SwitchShotgun)), "shotgun");
        return root;
    }

    // A strip across the screen; the band and the word sit at its centre and take the word's size.
    private static SceneObject BuildWord(Transform? parent)
    {
        var root = new SceneObject(AutoFireControl.ShotgunWordMenu, parent, rectTransform: true);
        // In the sky below the range's explanation, which it must not cover.
        MenuKit.Stretch(root.RectTransform!, new Vector2(0f, 0.5f), new Vector2(1f, 0.58f));
        var word = root.AddComponent<UIMenuShotgunWord>();
        var centre = new Vector2(0.5f, 0.5f);
        word.bgImg = MenuKit.Panel(root, "back", new Color(0f, 0f, 0f, 0.5f), centre, centre, false);
        word.wordText = MenuKit.Label(root, "word", "", 56, MenuKit.Accent, centre, centre).FitInBox(24);
        word.sizeFitter = word.wordText.SceneObject.AddComponent<ContentSizeFitter>();
        word.sizeFitter.Enabled = false;
        var life = root.AddComponent<TimeToMenuClose>();
        life.destroyMenu = true;
        life.duration = UIMenuShotgunWord.ShowTime;
        return root;
    }
}
