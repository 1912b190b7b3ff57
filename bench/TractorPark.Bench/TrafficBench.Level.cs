public static partial class TrafficBench
{
    private static void LevelThree()
    {
        Console.WriteLine("traffic: level 3 run waits for the physics world");
    }
}
