/*
 * Adds nothing of its own: all its state is inherited from SampleBase.
 */
namespace Game.Tests.Save;

[Serializable]
public class SampleLevel : SampleBase
{
}
