using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.PreferenceWriter;

/// <summary>
/// Performs one write on the preference store in a folder, prints "done" and then waits to be killed, so a test can
/// check that the write survives the process dying without closing the store.
/// Usage: PreferenceWriter FOLDER (int|string|array|delete) KEY [VALUE...]
/// </summary>
public static class Program
{
    const string DoneLine = "done";

    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: PreferenceWriter FOLDER (int|string|array|delete) KEY [VALUE...]");
            return 2;
        }
        string operation = args[1], key = args[2];
        string[] values = args[3..];
        SqlitePreferenceStore store = SqlitePreferenceStore.OpenIn(args[0]);
        switch (operation)
        {
            case "int": store.SetInt(key, int.Parse(values.Single(), System.Globalization.CultureInfo.InvariantCulture)); break;
            case "string": store.SetString(key, values.Single()); break;
            case "array": store.SetStringArray(key, values); break;
            case "delete": store.DeleteKey(key); break;
            default:
                Console.Error.WriteLine($"unknown operation '{operation}'");
                return 2;
        }
        Console.Out.WriteLine(DoneLine);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        // Keeps the store reachable so no finalizer closes the connection while the process waits to be killed.
        GC.KeepAlive(store);
        return 0;
    }
}
