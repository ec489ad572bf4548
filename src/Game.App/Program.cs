namespace Game.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("window host not built yet");
        return 0;
    }
}
