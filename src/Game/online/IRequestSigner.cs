namespace Game.Online;

/// <summary>Adds the sender's credential to a game-server request before it is sent (main thread).</summary>
public interface IRequestSigner
{
    void Sign(HttpRequestMessage request, byte[] body);
}
