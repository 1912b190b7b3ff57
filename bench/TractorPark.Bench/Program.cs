public static class BenchProgram
{
    public static int Main()
    {
        UiBench.Run(Console.Out);
        return 0;
    }
}
