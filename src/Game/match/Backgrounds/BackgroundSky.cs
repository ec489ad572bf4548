using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Game.Match.Range;

namespace Game.Match.Backgrounds;

/// <summary>
/// The sky and light of a background scene while it is loaded: the clear colour of every camera that clears to a
/// colour, and the light the range in front of it is drawn under.
/// </summary>
public sealed class BackgroundSky : Behaviour
{
    public Color skyColor = Color.White;

    public Color lightColor = Color.White;

    protected override void OnEnable() => RangeScenery.Light = lightColor;

    protected override void OnDisable() => RangeScenery.Light = Color.White;

    protected override void LateUpdate()
    {
        IReadOnlyList<Camera> cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].ClearFlags == CameraClear.SolidColor)
            {
                cameras[i].BackgroundColor = skyColor;
            }
        }
    }
}
