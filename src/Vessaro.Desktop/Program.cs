namespace Vessaro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vessaro");
        return 0;
    }
}
