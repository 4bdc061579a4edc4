/*
 * Checks the installed desktop entry from the outside in three ways: the validator's verdict, a
 * decoding of its Exec line, and a real start of the decoded path. The theory test copies the
 * script and template found through RepositoryRoot into a folder with an awkward name, then
 * installs from there. Run gives each child process the same private XDG_DATA_HOME, so the entry
 * lands where the test looks for it. ExecArguments turns the Exec value back into an argument list
 * to compare with the program's path. All files live under one root per test instance, which
 * Dispose removes.
 */
using System.Diagnostics;
using System.Text;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// The archive's install-desktop-entry.sh, run from folders whose paths hold every character the
/// Desktop Entry Specification escapes: the entry passes desktop-file-validate and its Exec starts the
/// program in that folder.
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so rows never share a folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "goldfade-entry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // DirectoryNotFoundException is an IOException too, so a test that failed before
            // creating the root still ends with its own error.
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static TheoryData<string> Folders => new()
    {
        "plain", "with space", "quote \"here\"", "dollar $HOME", "back`tick`", "per%cent %f", "and & amp", "colon:sep",
        @"back\slash", "semi;colon", "single 'quote'", "all \"$`%\\&:; of them", "한글 폴더",
    };

    [DesktopToolsTheory]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [MemberData(nameof(Folders))]
    public void The_entry_is_valid_and_starts_the_program_in_its_folder(string name)
    {
        var unpacked = Path.Combine(root, name);
        // Creating the nested path also creates the unpacked folder itself, which the copies below
        // need.
        Directory.CreateDirectory(Path.Combine(unpacked, "icons", "hicolor"));
        var repo = RepositoryRoot();
        File.Copy(Path.Combine(repo, "tools", "release", "install-desktop-entry.sh"), Path.Combine(unpacked, "install-desktop-entry.sh"));
        // As tools/release.sh writes it into the archive.
        File.WriteAllText(Path.Combine(unpacked, "goldfade.desktop"), File.ReadAllText(Path.Combine(repo, "tools", "release", "goldfade.desktop")).Replace("@EXEC@", "goldfade"));
        // The program writes its marker beside itself through $0, so "started" appears only in the
        // folder it was really started from.
        var program = Path.Combine(unpacked, "goldfade");
        File.WriteAllText(program, "#!/bin/sh\necho started > \"$(dirname \"$0\")/started\"\n");
        // The three groups are octal 755: without the execute bits the direct start of the program
        // below would fail.
        File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.Combine(unpacked, "install-desktop-entry.sh"), (UnixFileMode)0b111_101_101);
        // Lies under root so Dispose removes it, and keeps the install out of the user's own data
        // folder.
        var data = Path.Combine(root, "xdg-" + Guid.NewGuid().ToString("N"));

        var (code, output) = Run("bash", [Path.Combine(unpacked, "install-desktop-entry.sh")], data);
        Assert.True(code == 0, output);
        var entry = Path.Combine(data, "applications", "goldfade.desktop");
        Assert.DoesNotContain(Directory.EnumerateFiles(Path.Combine(data, "applications")), f => Path.GetFileName(f).StartsWith(".goldfade", StringComparison.Ordinal));

        // The validator can print warnings and still exit 0, so its output must be empty as well.
        var (valid, complaints) = Run("desktop-file-validate", [entry], data);
        Assert.True(valid == 0 && complaints.Trim().Length == 0, complaints + "\n" + File.ReadAllText(entry));

        var argv = ExecArguments(File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]);
        // One argument equal to the full path: a name split at a space or a lost escape gives a
        // different list.
        Assert.Equal([program], argv);
        Assert.Equal(0, Run(argv[0], [], data).Code);
        Assert.True(File.Exists(Path.Combine(unpacked, "started")));
    }

    /// <summary>The Exec value read as the specification says: the string escapes first, then the quoting, then %%.</summary>
    private static List<string> ExecArguments(string value)
    {
        // In the row back\slash, the file needs four backslashes: this pass halves them to two,
        // and the quoting pass below halves those to one.
        var s = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                char e = value[++i];
                s.Append(e switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"\\{e} in {value}") });
            }
            else s.Append(value[i]);
        }

        var args = new List<string>();
        var arg = new StringBuilder();
        // any remembers an opening quote, so that "" counts as an argument although arg is still
        // empty.
        bool quoted = false, any = false;
        var text = s.ToString();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                // Inside quotes a backslash may only precede one of the four listed characters;
                // before anything else it falls through to the exception.
                if (c == '"') quoted = false;
                else if (c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1])) arg.Append(text[++i]);
                else if (c is '`' or '$' or '\\' or '"') throw new FormatException($"unescaped {c} in {text}");
                else arg.Append(c);
            }
            else if (c == '"') { quoted = true; any = true; }
            else if (c == ' ') { if (any || arg.Length > 0) args.Add(arg.ToString()); arg.Clear(); any = false; }
            else if ("\t\n'><~|&;*?#()`$\\".Contains(c)) throw new FormatException($"reserved {c} outside quotes in {text}");
            else arg.Append(c);
        }

        Assert.False(quoted, "an open quote in " + text);
        // The last argument has no space after it to end it, so it is added here.
        if (any || arg.Length > 0) args.Add(arg.ToString());
        // A folder named per%cent must be written per%%cent to match after this step.
        return args.Select(a => a.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }

    private static (int Code, string Output) Run(string file, string[] args, string dataHome)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(psi)!;
        // One pipe is read in the background while the other is read here; reading them in turn
        // could block a child that fills the second.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result + errors);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        return dir!.FullName;
    }
}

/// <summary>Needs Linux with bash and desktop-file-validate (desktop-file-utils); skipped with the reason elsewhere.</summary>
public sealed class DesktopToolsTheoryAttribute : TheoryAttribute
{
    public DesktopToolsTheoryAttribute()
    {
        // The order matters: OnPath splits PATH at colons, so it is asked only once the system is
        // known to be Linux.
        if (!OperatingSystem.IsLinux()) Skip = "the desktop entry is Linux's";
        else if (!OnPath("desktop-file-validate")) Skip = "desktop-file-validate is not installed (apt-get install desktop-file-utils)";
        else if (!OnPath("bash")) Skip = "bash is not installed";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
