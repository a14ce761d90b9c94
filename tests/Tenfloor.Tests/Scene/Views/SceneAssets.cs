/*
 * Builds one asset folder for the scene tests: links to the shipped files, plus plain YAML
 * templates wherever a scene template is missing. The folder is made on the first call to Store,
 * and later calls open new stores on the same folder. Linking has to come before writing, because
 * the presence of a linked file is what tells WriteIfMissing to leave a path alone. The table
 * helpers read the shipped tables directly, and the map table supplies the names of the building
 * templates.
 */
using System.Globalization;
using Tenfloor.Engine;

namespace Tenfloor.Tests.SceneViews;

/// <summary>
/// The shipped assets with the scene templates the views load. A template the game ships is used
/// as it is; one it does not ship yet is filled in by a plain stand-in with the same child paths,
/// animation states and events, so the views can be played before (and checked against) the art.
/// </summary>
internal static class SceneAssets
{
    /// <summary>
    /// Lazy runs Build once, even when several threads ask together. It also delays Build until the
    /// static fields are set; run eagerly here, it would find Kinds still null, as that is declared
    /// further down.
    /// </summary>
    private static readonly Lazy<string> root = new(Build);

    public static ResourceStore Store() => new(root.Value);

    private static string Build()
    {
        var shipped = ResourceStore.DefaultRoot();
        var dir = Path.Combine(TestGame.DataDirectory, "scene-assets");
        // Links left by an earlier run would make the creation of new ones fail, and old templates
        // would be taken for shipped ones. The recursive delete removes the links themselves, not
        // what they point to.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            // Prefab must be a real folder here, because new templates are written into it;
            // through a link they would land among the shipped assets. Only top-level names are
            // tested, so a Prefab folder deeper down comes along with its linked parent.
            if (name == "Prefab") continue;
            var link = Path.Combine(dir, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var prefab = Path.Combine(shipped, "Prefab");
        if (Directory.Exists(prefab))
            foreach (var file in Directory.EnumerateFiles(prefab, "*", SearchOption.AllDirectories))
            {
                // The path below the shipped root is kept, so Prefab/Floor/A.yaml is linked at the
                // same place under the new root.
                var link = Path.Combine(dir, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(link)!);
                File.CreateSymbolicLink(link, file);
            }
        foreach (var (path, yaml) in StandIns()) WriteIfMissing(dir, path, yaml);
        return dir;
    }

    private static void WriteIfMissing(string dir, string path, string yaml)
    {
        var file = Path.Combine(dir, path + ".yaml");
        // Besides giving the shipped template precedence, this keeps WriteAllText from writing
        // through a link into the shipped file.
        if (File.Exists(file)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, yaml);
    }

    /// <summary>
    /// The kind names the floor and worker templates, the product names the goods: the Cow pair
    /// gives Floor_Cow, Cow_7, PRMilk_7 and Milk_7.
    /// </summary>
    private static readonly (string kind, string product)[] Kinds = [("Character", "Wood"), ("Cow", "Milk"), ("Sheep", "Wool")];

    /// <summary>
    /// Yields paths without the .yaml ending, which WriteIfMissing adds. The numbered templates are
    /// one-line includes of a shared one, so a change to Worker, Display or Moving reaches all
    /// those that include it. The shared ones may come later in the sequence, since nothing is
    /// loaded until Build has finished.
    /// </summary>
    private static IEnumerable<(string, string)> StandIns()
    {
        foreach (var map in MapNames()) yield return ($"Prefab/Factory/{map}", Building);
        foreach (var (kind, product) in Kinds)
        {
            yield return ($"Prefab/Floor/Floor_{kind}", Floor);
            for (var id = 1; id <= 40; id++)
            {
                var n = id.ToString(CultureInfo.InvariantCulture);
                yield return ($"Prefab/Modles/{kind}_{n}", $"include: Prefab/Modles/Worker\n");
                yield return ($"Prefab/Product/DisplayProduct/PR{product}_{n}", $"include: Prefab/Product/DisplayProduct/Display\n");
                yield return ($"Prefab/Product/{product}_{n}", $"include: Prefab/Product/Moving\n");
            }
        }
        yield return ("Prefab/Modles/Worker", Worker);
        yield return ("Prefab/Product/DisplayProduct/Display", Display);
        yield return ("Prefab/Product/Moving", Moving);
        yield return ("Prefab/Particle/coinCount", CoinCount);
        for (var world = 100; world <= 105; world++) yield return ($"Prefab/Portal/Portal_{world}", "name: Portal\n");
    }

    /// <summary>The building names of the map table.</summary>
    private static IEnumerable<string> MapNames() => Table("map").Select(row => row["MapName"]).Distinct();

    /// <summary>Rows of a shipped table by column name (names on line 2, data from line 3).</summary>
    public static List<Dictionary<string, string>> Table(string name)
    {
        var lines = File.ReadAllLines(Path.Combine(ResourceStore.DefaultRoot(), "refdata", name + ".txt"));
        var columns = lines[1].Split('\t');
        return [.. lines.Skip(2).Where(l => l.Length > 0).Select(l =>
        {
            var cells = l.Split('\t');
            // A row shorter than the header gets empty strings for its missing cells, and cells
            // beyond the header are ignored: under columns A, B, C, a row of two cells has C = "".
            // A repeated column name would throw in ToDictionary.
            return columns.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i < cells.Length ? cells[p.i] : "");
        })];
    }

    /// <summary>
    /// An empty cell, such as one filled in for a short row, throws here instead of counting as 0.
    /// </summary>
    public static int Int(this Dictionary<string, string> row, string column) => int.Parse(row[column], CultureInfo.InvariantCulture);

    /// <summary>The world table's Index of the world a factory belongs to.</summary>
    public static int WorldOf(int factory) =>
        Table("world").First(w => w.Int("StartFactory") <= factory && factory <= w.Int("EndFactory")).Int("Index");

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the YAML starts at column
    /// zero; no line may be indented less than those quotes. The two panels are included from the
    /// linked ui folder, so the tests work with the shipped ones.
    /// </summary>
    private const string Building = """
        name: Factory
        children:
          - name: Floors
          - include: ui/Prefab/FactoryUI
            name: FactoryUI
            position: [0, 1.5, 2]
          - include: ui/Prefab/FactoryCollectUI
            name: collectUI
            position: [0, 2, -9]
          - name: Sence
            children:
              - name: Factory
                children:
                  - name: FX_money
                    components: [ { type: ParticleEffect, playOnAwake: false, burst: 10 } ]
                  - name: FX_box
                    components: [ { type: ParticleEffect, playOnAwake: false, burst: 10 } ]
        """;

    /// <summary>
    /// StartPoint and TargetPoint lie 6 units apart along X at the same height and depth, which
    /// gives products a straight, level run between them.
    /// </summary>
    private const string Floor = """
        name: Floor
        children:
          - name: road
            children:
              - include: ui/Prefab/FloorUI
                name: productLineUI
                position: [0, 1.5, 2]
              - { name: level1 }
              - { name: level2 }
              - { name: level3 }
              - { name: level4 }
              - { name: level5 }
          - { name: StartPoint, position: [-3, 0.5, 1] }
          - { name: TargetPoint, position: [3, 0.5, 1] }
          - { name: ChickenPoint, position: [-2, 0, -1] }
          - { name: ShowWoodPoint1, position: [-1, 0, -1] }
          - { name: ShowWoodRollPoint, position: [-1, 0, -2] }
          - { name: ShowUseWoodPoint, position: [-1.5, 0, -1] }
          - { name: Products }
          - name: coinCount
            position: [0, 3, 0]
            components:
              - type: Animator
                controller: { states: { Idle: { loop: true, length: 1 } } }
          - name: FX_FireTornado
            components: [ { type: ParticleEffect, playOnAwake: false, burst: 8 } ]
        """;

    // The work animation hits at 0.6 s and ends at 1.2 s (at speed 1).
    private const string Worker = """
        name: Worker
        children:
          - name: Model
            components:
              - type: Animator
                controller:
                  parameters: { Working: bool }
                  defaultState: Idle
                  states:
                    Idle:
                      loop: true
                      length: 1
                      transitions: [ { to: Working, when: Working } ]
                    Working:
                      length: 1.2
                      events: [ [0.6, SendWoodAni] ]
                      transitions: [ { to: Idle, when: "!Working" } ]
              - type: EventMgr
        """;

    /// <summary>
    /// WoodGrowth moves on to Idle by itself, while WoodFragmen_2 and WoodRotate list no transition
    /// out.
    /// </summary>
    private const string Display = """
        name: Display
        components:
          - type: Animator
            controller:
              defaultState: Idle
              states:
                Idle: { loop: true, length: 1 }
                WoodFragmen_2: { length: 0.5 }
                WoodGrowth: { length: 0.5, transitions: [ { to: Idle, exitTime: 1 } ] }
                WoodRotate: { loop: true, length: 0.4 }
        """;

    private const string Moving = """
        name: Moving
        components:
          - type: Animator
            controller: { states: { Roll: { loop: true, length: 1 } } }
        """;

    /// <summary>
    /// Rise lifts the text by 1.5 over its 2 seconds. The key under position must equal the child's
    /// name, Text (TMP), or the movement has nothing to act on.
    /// </summary>
    private const string CoinCount = """
        name: coinCount
        components:
          - type: Animator
            controller:
              states:
                Rise:
                  length: 2
                  position: { "Text (TMP)": [[0, [0, 0, 0]], [2, [0, 1.5, 0]]] }
        children:
          - name: Text (TMP)
            components: [ { type: TextMesh, size: 0.6 } ]
        """;
}
