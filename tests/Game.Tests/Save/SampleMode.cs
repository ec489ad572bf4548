/*
 * Gives SampleRecord an enum that is not nested in a class.
 */
namespace Game.Tests.Save;

public enum SampleMode
{
    Rifle = 0,
    Pistol = 1,
}
