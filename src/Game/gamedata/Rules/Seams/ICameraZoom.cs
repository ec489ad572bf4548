namespace Game.Data.Rules.Seams;

/// <summary>The zoom of the main camera that the outfits mount (<see cref="GameData.zoomCam"/>).</summary>
public interface ICameraZoom
{
    void ZoomIn();

    void ZoomOut();
}
