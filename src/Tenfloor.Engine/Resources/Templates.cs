/*
 * Turns a template path into a live tree of scene objects. Load parses and caches the YAML;
 * Instantiate and Clone each start a new Builder, which creates the objects and sets plain fields
 * in one pass, then resolves reference fields once the tree is complete. Errors collect in the
 * Builder, and a single one discards the tree. ComponentTypes maps class names to types by
 * scanning assemblies, and Members finds the fields to set by reflection. Parsed nodes are shared
 * between the cache and the builds, so code here must only read them.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.SceneGraph;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tenfloor.Engine.Resources;

/// <summary>
/// Builds scene objects from YAML templates. A node has: name, active, layer, position, rotation,
/// scale, rect (anchorMin, anchorMax, pivot, size, position), components (each a "type" and its
/// fields), children, and may "include" another template and patch it with "overrides"
/// (child path → node). Reference fields hold paths: relative to the component's own object,
/// or from the template's root when they start with "/". Fields are filled before any Awake.
/// Any error is logged with file and line and the build yields nothing.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Null marks a path that had no file or failed to parse, so its error is logged once and the
    /// file is not tried again until a reset.
    /// </summary>
    private static readonly Dictionary<string, Template?> cache = [];

    static Templates() => StaticReset.Register(() =>
    {
        cache.Clear();
        Built = null;
    });

    /// <summary>Called with every tree a template builds, once its components are awake (the game translates its labels here).</summary>
    public static Action<SceneObject>? Built { get; set; }

    /// <summary>The parsed template at a resource path, or null when there is none.</summary>
    public static Template? Load(string path)
    {
        if (cache.TryGetValue(path, out var cached)) return cached;
        var file = App.Resources.TemplateFile(path);
        Template? template = null;
        if (file is not null)
        {
            try
            {
                var stream = new YamlStream();
                using (var reader = new StreamReader(file)) stream.Load(reader);
                if (stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode root)
                    template = new Template(path, file, root);
                else
                    Log.Error($"{file}:1: a template must be a mapping");
            }
            catch (YamlException e)
            {
                Log.Error($"{file}:{e.Start.Line}: {e.Message}");
            }
        }
        cache[path] = template;
        return template;
    }

    /// <summary>
    /// A missing file gives null without a log entry; only a file that fails to parse or build is
    /// logged.
    /// </summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) =>
        Load(path) is { } template ? Instantiate(template, parent) : null;

    /// <summary>
    /// The last part of the path is the fallback name: "ui/Win_MainWindow" gives "Win_MainWindow"
    /// when the root node has no name of its own.
    /// </summary>
    public static SceneObject? Instantiate(Template template, Transform? parent = null) =>
        new Builder(template.File).Build(template.Root, parent, Path.GetFileName(template.Path));

    /// <summary>A fresh copy of an object that came from a template, built again from its node.</summary>
    public static SceneObject? Clone(SceneObject original, Transform? parent = null)
    {
        // The copy is built from the recorded YAML node, so changes made to the original at run
        // time are not carried over, apart from its name. The copied object becomes the root from
        // which "/" paths start.
        if (!sources.TryGetValue(original, out var source))
        {
            Log.Error($"Cannot copy '{original.Transform.Path}': it was not built from a template");
            return null;
        }
        var copy = new Builder(source.File).Build(source.Node, parent, original.Name);
        if (copy is not null) copy.Name = original.Name;
        return copy;
    }

    /// <summary>
    /// Weak keys let a destroyed object be collected; a plain dictionary would keep each built
    /// object alive.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, Source> sources = [];

    private sealed record Source(string File, YamlMappingNode Node);

    /// <summary>
    /// Serves one build: the errors and pending references belong to a single tree. The file is
    /// that of the outermost template, while nodeFile in the methods is the file a node was written
    /// in.
    /// </summary>
    private sealed class Builder(string file)
    {
        private readonly List<string> errors = [];
        /// <summary>
        /// A path may name an object that comes later in the file, so references wait here until
        /// the tree is complete. The YAML node is kept for its line number.
        /// </summary>
        private readonly List<(Component component, MemberInfo member, Type type, string path, SceneObject root, YamlNode node)> references = [];

        public SceneObject? Build(YamlMappingNode node, Transform? parent, string defaultName)
        {
            var scene = Scene.Current;
            SceneObject? root;
            // References must be set before this scope closes, or a component could wake with
            // empty fields. They are skipped after an error, since an object that failed to build
            // would make paths to it fail as well.
            using (scene.DeferAwake())
            {
                root = CreateNode(node, parent, defaultName, file, null);
                if (root is not null && errors.Count == 0) ResolveReferences();
            }
            // Logs every error of the pass, not just the first, and destroys what was built so
            // that no partial tree stays in the scene.
            if (errors.Count > 0 || root is null)
            {
                foreach (var error in errors) Log.Error(error);
                if (root is not null) SceneObject.Destroy(root);
                return null;
            }
            root.ActivateTree();
            Built?.Invoke(root);
            return root;
        }

        /// <summary>
        /// Creates the object for one node and, through Apply, its children. A null templateRoot
        /// means the node is the root of its template, and the object it creates then becomes the
        /// root for "/" paths below it.
        /// </summary>
        private SceneObject? CreateNode(YamlMappingNode node, Transform? parent, string defaultName, string nodeFile, SceneObject? templateRoot)
        {
            if (Child(node, "include") is { } includeNode)
            {
                var includePath = Text(includeNode);
                var included = Load(includePath);
                if (included is null)
                {
                    Error(nodeFile, includeNode, $"included template '{includePath}' not found");
                    return null;
                }
                // Passing null gives the included template its own root: "/Label" written inside
                // it starts at the included object, while "/Label" in the including file starts at
                // that file's root.
                var obj = CreateNode(included.Root, parent, defaultName, included.File, null);
                if (obj is null) return null;
                // The last write wins: the included template's settings come first, then the keys
                // beside "include", then the overrides.
                Apply(obj, node, nodeFile, templateRoot ?? obj);
                if (Child(node, "overrides") is YamlMappingNode overrides)
                    foreach (var (key, patch) in overrides.Children)
                    {
                        var target = obj.Transform.Find(Text(key));
                        if (target is null) Error(nodeFile, key, $"override path '{Text(key)}' not found in '{includePath}'");
                        else if (patch is YamlMappingNode patchMap) Apply(target.GameObject, patchMap, nodeFile, templateRoot ?? obj);
                        else Error(nodeFile, patch, "an override must be a mapping");
                    }
                return obj;
            }

            var name = Child(node, "name") is { } n ? Text(n) : defaultName;
            // Whether an object has a rect is fixed at construction, so a later override can
            // change a rect but not add one.
            var created = new SceneObject(name, parent, rect: Child(node, "rect") is not null);
            // Records what Clone needs. Children inside an included file are left out, so Clone
            // refuses them, but the included root is recorded.
            if (nodeFile == file || templateRoot is null) sources.AddOrUpdate(created, new Source(nodeFile, node));
            Apply(created, node, nodeFile, templateRoot ?? created);
            return created;
        }

        /// <summary>Applies a node's settings onto an existing object (a new one or an override target).</summary>
        private void Apply(SceneObject obj, YamlMappingNode node, string nodeFile, SceneObject templateRoot)
        {
            // Keys take effect in the order they are written. A bad value is recorded and the loop
            // goes on, so one build can report several mistakes.
            foreach (var (keyNode, value) in node.Children)
            {
                var key = Text(keyNode);
                try
                {
                    switch (key)
                    {
                        case "name": obj.Name = Text(value); break;
                        case "active": obj.SetActive(bool.Parse(Text(value))); break;
                        case "layer": obj.Layer = int.Parse(Text(value), CultureInfo.InvariantCulture); break;
                        case "position": obj.Transform.LocalPosition = (Vector3)TemplateValues.Convert(value, typeof(Vector3))!; break;
                        case "rotation": obj.Transform.LocalEulerAngles = (Vector3)TemplateValues.Convert(value, typeof(Vector3))!; break;
                        case "scale": obj.Transform.LocalScale = ScaleOf(value); break;
                        case "rect": ApplyRect(obj, value, nodeFile); break;
                        case "components": ApplyComponents(obj, value, nodeFile, templateRoot); break;
                        // Children are only ever added: an entry with the name of an existing
                        // child makes a second object. Changing an existing child takes
                        // "overrides".
                        case "children":
                            if (value is not YamlSequenceNode children) { Error(nodeFile, value, "children must be a list"); break; }
                            foreach (var child in children)
                                if (child is YamlMappingNode childMap) CreateNode(childMap, obj.Transform, "Object", nodeFile, templateRoot);
                                else Error(nodeFile, child, "a child must be a mapping");
                            break;
                        // CreateNode reads these two; listing them here keeps them from being
                        // reported as unknown keys.
                        case "include" or "overrides": break;
                        default: Error(nodeFile, keyNode, $"unknown key '{key}'"); break;
                    }
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
                {
                    Error(nodeFile, value, $"{key}: {e.Message}");
                }
            }
        }

        /// <summary>
        /// A single number scales all axes alike: 2 gives (2, 2, 2). Otherwise a list of three is
        /// needed.
        /// </summary>
        private static Vector3 ScaleOf(YamlNode value) =>
            value is YamlScalarNode s ? new Vector3(float.Parse(s.Value!, CultureInfo.InvariantCulture)) : (Vector3)TemplateValues.Convert(value, typeof(Vector3))!;

        private void ApplyRect(SceneObject obj, YamlNode value, string nodeFile)
        {
            if (obj.RectTransform is not { } rect || value is not YamlMappingNode map)
            {
                Error(nodeFile, value, "rect must be a mapping on an object created with one");
                return;
            }
            foreach (var (k, v) in map.Children)
            {
                // Each rect value is a list of two numbers. A bad one throws to Apply, which
                // leaves the remaining rect keys unset.
                var vector = (Vector2)TemplateValues.Convert(v, typeof(Vector2))!;
                switch (Text(k))
                {
                    case "anchorMin": rect.AnchorMin = vector; break;
                    case "anchorMax": rect.AnchorMax = vector; break;
                    // Sets both anchors to one point, so "size" is then the full size of the
                    // rectangle.
                    case "anchor": rect.AnchorMin = rect.AnchorMax = vector; break;
                    case "pivot": rect.Pivot = vector; break;
                    // Added to the span between the anchors: in a parent 800 wide, anchors at 0
                    // and 1 with a size of -20 give a width of 780.
                    case "size": rect.SizeDelta = vector; break;
                    // Writes x and y of the same local position as the node's own "position" key
                    // and keeps z, so whichever key comes later decides x and y.
                    case "position": rect.AnchoredPosition = vector; break;
                    default: Error(nodeFile, k, $"unknown rect key '{Text(k)}'"); break;
                }
            }
        }

        private void ApplyComponents(SceneObject obj, YamlNode value, string nodeFile, SceneObject templateRoot)
        {
            if (value is not YamlSequenceNode list) { Error(nodeFile, value, "components must be a list"); return; }
            foreach (var entry in list)
            {
                if (entry is not YamlMappingNode map || Child(map, "type") is not { } typeNode)
                {
                    Error(nodeFile, entry, "a component needs a 'type'");
                    continue;
                }
                var type = ComponentTypes.Find(Text(typeNode), out var problem);
                if (type is null) { Error(nodeFile, typeNode, problem!); continue; }
                // Reusing a component that is already there is what lets an include or override
                // change single fields of it. A second entry of the same type therefore patches
                // the first.
                var component = obj.GetComponent(type) ?? obj.AddComponent(type);
                foreach (var (k, v) in map.Children)
                {
                    var fieldName = Text(k);
                    if (fieldName == "type") continue;
                    SetField(component, fieldName, v, nodeFile, templateRoot);
                }
            }
        }

        private void SetField(Component component, string fieldName, YamlNode value, string nodeFile, SceneObject templateRoot)
        {
            var member = Members.Find(component.GetType(), fieldName);
            if (member is null) { Error(nodeFile, value, $"{component.GetType().Name} has no field '{fieldName}'"); return; }
            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            // Only the path is stored here; ResolveReferences sets the field later.
            if (TemplateValues.IsReference(type))
            {
                references.Add((component, member, type, Text(value), templateRoot, value));
                return;
            }
            try
            {
                Members.Set(member, component, TemplateValues.Convert(value, type));
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
            {
                Error(nodeFile, value, $"{component.GetType().Name}.{fieldName}: {e.Message}");
            }
        }

        private void ResolveReferences()
        {
            foreach (var (component, member, type, path, root, node) in references)
            {
                // With a component on Panel/Icon, "../Label" leads to Panel/Label, and so does
                // "/Panel/Label" from the root. An empty path or "." is the component's own
                // object.
                var start = path.StartsWith('/') ? root.Transform : component.Transform;
                var target = Walk(start, path.TrimStart('/'));
                // The target must also fit the field: a RectTransform field that points at an
                // object with a plain transform gives null, which counts as an error like a path
                // that leads nowhere.
                object? value = target is null ? null
                    : type == typeof(SceneObject) ? target.GameObject
                    : typeof(Transform).IsAssignableFrom(type) ? (type.IsInstanceOfType(target) ? target : null)
                    : target.GameObject.GetComponent(type);
                if (value is null) Error(file, node, $"{component.GetType().Name}.{member.Name}: no {type.Name} at '{path}'");
                else Members.Set(member, component, value);
            }
        }

        /// <summary>
        /// Goes one part at a time and gives null at the first that is missing, including ".."
        /// above a top-level object. Empty parts are skipped, so "a//b" equals "a/b".
        /// </summary>
        private static Transform? Walk(Transform start, string path)
        {
            var current = start;
            foreach (var part in path.Split('/'))
            {
                if (part is "" or ".") continue;
                var next = part == ".." ? current.Parent : current.Find(part);
                if (next is null) return null;
                current = next;
            }
            return current;
        }

        /// <summary>
        /// Only collects; Build does the logging once the pass is over.
        /// </summary>
        private void Error(string nodeFile, YamlNode node, string message) =>
            errors.Add($"{nodeFile}:{node.Start.Line}: {message}");

        /// <summary>
        /// A new key node finds the entry because YAML scalars compare by content, not by
        /// reference.
        /// </summary>
        private static YamlNode? Child(YamlMappingNode node, string key) =>
            node.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

        private static string Text(YamlNode node) => TemplateValues.Scalar(node);
    }

    private static class Members
    {
        private static readonly Dictionary<(Type, string), MemberInfo?> cache = [];

        /// <summary>
        /// Names ignore case, so "speed" finds Speed. A field is preferred to a property, and a
        /// property needs a public setter. Failed lookups are cached as null too.
        /// </summary>
        public static MemberInfo? Find(Type type, string name)
        {
            lock (cache)
            {
                if (cache.TryGetValue((type, name), out var found)) return found;
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase | BindingFlags.FlattenHierarchy;
                found = type.GetField(name, flags);
                if (found is null && type.GetProperty(name, flags) is { CanWrite: true, SetMethod.IsPublic: true } property) found = property;
                cache[(type, name)] = found;
                return found;
            }
        }

        public static void Set(MemberInfo member, object target, object? value)
        {
            if (member is FieldInfo field) field.SetValue(target, value);
            else ((PropertyInfo)member).SetValue(target, value);
        }
    }
}

/// <summary>A parsed template file.</summary>
public sealed record Template(string Path, string File, YamlMappingNode Root);

/// <summary>Component classes by name, across every loaded assembly.</summary>
public static class ComponentTypes
{
    /// <summary>
    /// Holds each class under its full name and its short name. A null value marks a short name
    /// shared by several classes.
    /// </summary>
    private static Dictionary<string, Type?>? byName;

    /// <summary>
    /// The problem text is set exactly when the result is null, which is why callers may use it
    /// unchecked.
    /// </summary>
    public static Type? Find(string name, out string? problem)
    {
        byName ??= Scan();
        problem = null;
        if (byName.TryGetValue(name, out var type))
        {
            if (type is null) problem = $"component type '{name}' is ambiguous; use its full name";
            return type;
        }
        // Assemblies loaded after the first scan (tests, plugins) get a second chance.
        byName = Scan();
        if (byName.TryGetValue(name, out type) && type is not null) return type;
        problem = $"unknown component type '{name}'";
        return null;
    }

    private static Dictionary<string, Type?> Scan()
    {
        var map = new Dictionary<string, Type?>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !CanHoldComponents(assembly)) continue;
            Type[] types;
            // If some types of an assembly fail to load, the exception still carries those that
            // did, with nulls for the rest; the nulls are dropped and the scan goes on.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = [.. e.Types.OfType<Type>()]; }
            foreach (var type in types)
            {
                // Keeps only classes that can be created; an abstract base or an open generic
                // cannot be added to an object.
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.FullName is { } full) map[full] = type;
                // The first class called Button is stored; a second, different one turns the entry
                // to null. A third finds that null, which differs from it, and leaves it null.
                map[type.Name] = map.TryGetValue(type.Name, out var existing) && existing != type ? null : type;
            }
        }
        return map;
    }

    /// <summary>
    /// A component derives from <see cref="Component"/>, so its assembly is the engine's or refers
    /// to it; loading every type of the runtime's own assemblies is most of a scan otherwise.
    /// </summary>
    private static bool CanHoldComponents(Assembly assembly)
    {
        var engine = typeof(Component).Assembly;
        if (assembly == engine) return true;
        // Compares simple names only, so the referenced version does not matter and no further
        // assembly has to be loaded.
        var engineName = engine.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }
}
