using Engine.Cameras;
using Engine.Core;
using Engine.Maths;

namespace Game;

/// <summary>The sky of a background scene: the clear colour of every camera that clears to a colour while the scene is loaded.</summary>
public sealed class BackgroundSky : Behaviour
{
    public Color skyColor = Color.White;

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
