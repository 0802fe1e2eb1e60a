using System.Diagnostics;

namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>Finds installed fonts through fontconfig.</summary>
public static class SystemFonts
{
    /// <summary>
    /// The face fontconfig picks for <paramref name="family"/> (in a style such as "bold", when given), or null when no
    /// installed face belongs to that family.
    /// </summary>
    public static FontFace? Find(string family, string? style = null)
    {
        // fc-match always answers with its best substitute, so the answer counts only if it names the family asked for.
        string? answer = RunFcMatch(style == null ? family : $"{family}:{style}", "%{file}\n%{index}\n%{family}");
        if (answer == null) return null;
        string[] lines = answer.Split('\n');
        if (lines.Length < 3 || !int.TryParse(lines[1], out int index) || !File.Exists(lines[0])) return null;
        bool sameFamily = lines[2].Split(',').Any(name => string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase));
        return sameFamily ? new FontFace(lines[0], index) : null;
    }

    static string? RunFcMatch(string pattern, string format)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(format);
        start.ArgumentList.Add(pattern);
        try
        {
            using Process process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
