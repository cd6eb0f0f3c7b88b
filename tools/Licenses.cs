// Collects the licences of every library a published build ships, from the NuGet packages it
// was built from. Run by tools/release.sh:
//   dotnet run tools/Licenses.cs -- PUBLISH_DIR OUT_DIR COPYRIGHT_FILE
// OUT_DIR gets LIBRARIES.txt (each library, its version and licence) and one text per library;
// COPYRIGHT_FILE is the Debian package's machine-readable copyright file.
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

// The exit code is 2 for wrong arguments, 1 if a package or its licence could not be found, and 0
// otherwise.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Licenses.cs PUBLISH_DIR OUT_DIR COPYRIGHT_FILE");
    return 2;
}
string publish = args[0], output = args[1], copyrightFile = args[2];
// Run from the repository's root, where the standard licence texts are.
string texts = Path.Combine("packaging", "licenses");
// NuGet's own variable for moving the package cache wins if it is set and not empty; otherwise the
// default folder under the user's home is used.
string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } custom ? custom
    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

// Packages whose metadata names no licence, or not the whole of it, or only as a file.
var notes = new Dictionary<string, (string license, string? note)>(StringComparer.OrdinalIgnoreCase)
{
    ["StbTrueTypeSharp"] = ("public-domain", "The package names no licence; its project states \"License: Public Domain\" (a port of stb_truetype, itself public domain or MIT)."),
    ["MonoGame.Library.SDL"] = ("Zlib", null),
    ["NVorbis"] = ("MIT", null),
    ["MonoGame.Library.OpenAL"] = ("BSD-3-Clause and LGPL-2.0-or-later", "libopenal.so is OpenAL Soft, under the GNU Library General Public License, version 2 or later (LGPL-2.0.txt); the package's own licence file below covers its BSD-3-Clause portions."),
};

// Keyed by id and version without regard to case, so a library named in several deps.json files
// gets one entry that gathers the files of them all, while two versions of it stay apart. The
// sorting also fixes the order of the output.
var libraries = new SortedDictionary<string, Library>(StringComparer.OrdinalIgnoreCase);
foreach (string deps in Directory.GetFiles(publish, "*.deps.json"))
{
    using JsonDocument document = JsonDocument.Parse(File.ReadAllText(deps));
    JsonElement root = document.RootElement;
    // A deps.json can describe several targets; runtimeTarget names the one this build runs on,
    // and the asset lists are read from it.
    string target = root.GetProperty("runtimeTarget").GetProperty("name").GetString()!;
    JsonElement targets = root.GetProperty("targets").GetProperty(target);
    foreach (JsonProperty library in root.GetProperty("libraries").EnumerateObject())
    {
        string type = library.Value.GetProperty("type").GetString()!;
        // Other types, such as the program's own projects, do not come from a NuGet package and
        // have no package folder to read.
        if (type is not ("package" or "runtimepack")) continue;
        string[] parts = library.Name.Split('/');
        // Library names have the form id/version. A runtime pack also carries the prefix
        // "runtimepack.", which is not part of the package's id and would make the folder lookup
        // fail.
        string id = type == "runtimepack" ? parts[0]["runtimepack.".Length..] : parts[0];
        string key = id + "/" + parts[1];
        if (!libraries.TryGetValue(key, out Library? entry)) libraries[key] = entry = new Library(id, parts[1]);
        // A library without runtime or native assets in this target keeps its entry, with no
        // files. Only file names are stored, without their folders inside the package.
        if (targets.TryGetProperty(library.Name, out JsonElement assets))
            foreach (string kind in new[] { "runtime", "native" })
                if (assets.TryGetProperty(kind, out JsonElement files))
                    foreach (JsonProperty file in files.EnumerateObject()) entry.Files.Add(Path.GetFileName(file.Name));
    }
}

Directory.CreateDirectory(output);
var list = new StringBuilder();
list.AppendLine("The libraries shipped with Brevane, their versions and licences.");
list.AppendLine("Each library's licence text, with its copyright notice, is in the file named beside it.");
list.AppendLine();
list.AppendLine($"{"Library",-46} {"Version",-12} {"Licence",-36} File");
var copyright = new StringBuilder();
copyright.AppendLine("Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/");
copyright.AppendLine("Upstream-Name: Brevane");
copyright.AppendLine();
copyright.AppendLine("Files: *");
copyright.AppendLine("Copyright: The Brevane authors");
copyright.AppendLine("License: unspecified");
copyright.AppendLine(" The Brevane authors have not published Brevane under a licence yet.");
// Problems are counted and the loop goes on, so one run reports every library that needs
// attention.
int missing = 0;

foreach (Library library in libraries.Values)
{
    // NuGet's cache uses lower-case folder names, which matters on case-sensitive file systems.
    string folder = Path.Combine(packages, library.Id.ToLowerInvariant(), library.Version.ToLowerInvariant());
    string? nuspecPath = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.nuspec").FirstOrDefault() : null;
    if (nuspecPath is null)
    {
        Console.Error.WriteLine($"Licenses.cs: no package for {library.Id} {library.Version} under {packages}");
        missing++;
        continue;
    }
    // Elements are matched by local name because the XML namespace of a nuspec varies with its
    // schema version.
    XElement metadata = XDocument.Load(nuspecPath).Root!.Elements().First(e => e.Name.LocalName == "metadata");
    string? Meta(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
    XElement? licenseElement = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
    string notice = Meta("copyright") is { Length: > 0 } c ? c : "Copyright the authors of " + library.Id + ": " + (Meta("authors") ?? "unknown");

    var text = new StringBuilder();
    text.AppendLine($"{library.Id} {library.Version}");
    if (Meta("projectUrl") is { Length: > 0 } project) text.AppendLine(project);
    text.AppendLine(notice);
    text.AppendLine();
    string license;
    // Without an entry this leaves a default tuple whose two parts are null, so the fallbacks
    // below work without a separate check.
    notes.TryGetValue(library.Id, out var note);
    if (note.note is not null) text.AppendLine(note.note).AppendLine();
    // For this type the element's value is a path inside the package, not a licence name. The name
    // shown in the lists then comes from the notes, or points the reader to the file.
    if (licenseElement?.Attribute("type")?.Value == "file")
    {
        license = note.license ?? "see the file";
        text.Append(File.ReadAllText(Path.Combine(folder, licenseElement.Value.Trim())));
    }
    else
    {
        // The package's own expression comes first, then the notes, then a licence address
        // containing "ms-pl". An empty result means that none of them answered, and the library is
        // reported and left out of the lists.
        license = licenseElement?.Value.Trim() ?? note.license
            ?? (Meta("licenseUrl") is { } url && url.Contains("ms-pl", StringComparison.OrdinalIgnoreCase) ? "MS-PL" : "");
        if (license.Length == 0)
        {
            Console.Error.WriteLine($"Licenses.cs: {library.Id} {library.Version} names no licence; add it to the notes");
            missing++;
            continue;
        }
        // A choice such as "MIT OR Apache-2.0" is split so that the text of each alternative is
        // added when the folder has one.
        foreach (string name in license.Split(" OR ", StringSplitOptions.TrimEntries))
        {
            string standard = Path.Combine(texts, name + ".txt");
            if (File.Exists(standard)) text.AppendLine(File.ReadAllText(standard));
        }
    }
    // The runtime's own notices of the code it carries.
    foreach (string extra in new[] { "LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT" })
        if (licenseElement?.Value.Trim() != extra && File.Exists(Path.Combine(folder, extra)))
            text.AppendLine().Append(File.ReadAllText(Path.Combine(folder, extra)));
    // The note for this package names the LGPL text, so it has to be in the same file as the
    // package's own licence.
    if (library.Id == "MonoGame.Library.OpenAL") text.AppendLine().Append(File.ReadAllText(Path.Combine(texts, "LGPL-2.0.txt")));

    string fileName = library.Id + "-" + library.Version + ".txt";
    File.WriteAllText(Path.Combine(output, fileName), text.ToString());
    list.AppendLine($"{library.Id,-46} {library.Version,-12} {license,-36} {fileName}");

    // The Debian format writes alternatives with a lower-case "or", so "MIT OR Apache-2.0" becomes
    // "MIT or Apache-2.0".
    string debianLicense = license.Replace(" OR ", " or ", StringComparison.Ordinal);
    copyright.AppendLine();
    copyright.AppendLine("Files: " + string.Join(' ', library.Files.Order(StringComparer.Ordinal).Select(f => "opt/brevane/" + f)));
    // A field goes on only over indented lines, so a notice of several lines is joined into one to
    // keep its later lines from being read as new fields.
    copyright.AppendLine("Copyright: " + notice.Replace("\n", " ", StringComparison.Ordinal));
    copyright.AppendLine("License: " + debianLicense);
    copyright.AppendLine(" See /opt/brevane/LICENSES/" + fileName);
}
// The fonts are shipped as assets and not through NuGet, so their licences are copied from the
// published build itself.
foreach (string font in Directory.GetFiles(Path.Combine(publish, "Assets", "Fonts"), "LICENSE*"))
{
    File.Copy(font, Path.Combine(output, Path.GetFileName(font)), overwrite: true);
    list.AppendLine($"{"DejaVu fonts (Assets/Fonts)",-46} {"",-12} {"Bitstream Vera and public domain",-36} {Path.GetFileName(font)}");
    copyright.AppendLine();
    copyright.AppendLine("Files: opt/brevane/Assets/Fonts/*");
    copyright.AppendLine("Copyright: Bitstream, Inc.; DejaVu changes are in the public domain");
    copyright.AppendLine("License: Bitstream-Vera");
    copyright.AppendLine(" See /opt/brevane/LICENSES/" + Path.GetFileName(font));
}
// The lists are written even after a miss; the exit code tells the calling script that they are
// incomplete.
File.WriteAllText(Path.Combine(output, "LIBRARIES.txt"), list.ToString());
File.WriteAllText(copyrightFile, copyright.ToString());
Console.WriteLine($"Licences of {libraries.Count} libraries written to {output}");
return missing == 0 ? 0 : 1;

sealed record Library(string Id, string Version)
{
    public SortedSet<string> Files { get; } = new(StringComparer.Ordinal);
}
