namespace Redline.Bench;

/// <summary>A measurement run from the command line: <c>dotnet run -c Release --project bench -- NAME [options]</c>.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    int Run(string[] args);
}
