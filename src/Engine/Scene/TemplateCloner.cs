/*
 * Copies a SceneObject subtree in two passes that share one map from each source object or
 * component to its copy. CopyTree first builds the whole hierarchy and fills the map; only then
 * does Clone run CopyFields, so a field can refer to a component that comes later in the tree.
 * CopyValue picks by runtime type whether a value is remapped, copied or shared, and goes back
 * into CopyFields for records. The copy stays outside any scene throughout, so its components are
 * not activated until the caller places it.
 */
using System.Collections;
using System.Reflection;

namespace IdiomPuzzle.Engine.Scene;

/// <summary>
/// Deep copy of a template subtree. Each component of the copy is made by its constructor, then gets the template's
/// layout fields (public or <see cref="SerializedAttribute"/>); references to objects and components inside the
/// template point to their copies, references outside it are kept, lists and arrays are copied, and
/// <see cref="SerializableAttribute"/> records are copied member by member.
/// </summary>
internal static class TemplateCloner
{
    static readonly Dictionary<Type, FieldInfo[]> LayoutFields = new();

    public static SceneObject Clone(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CopyTree(template, map);
        // Field copying must only read the map, since adding an entry during this loop would make
        // the enumeration throw.
        foreach (KeyValuePair<object, object> pair in map)
            if (pair.Key is Component source) CopyFields(source, (Component)pair.Value, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name);
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        foreach (Component c in source.Components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps pointing
            // at the template's own.
            if (c.DestroyRequested) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Enabled = c.Enabled;
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (SceneObject child in source.Children)
        {
            if (child.DestroyRequested) continue;
            // SetParent appends as the last child, so the siblings keep the template's order.
            CopyTree(child, map).SetParent(copy);
        }
        return copy;
    }

    static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out object? inside) ? inside : value;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        Type type = value.GetType();
        // Other classes are shared between template and copy. Records are not entered in the map,
        // so one held by two fields becomes two separate copies.
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || typeof(Delegate).IsAssignableFrom(type))
            return value;
        object record = Activator.CreateInstance(type, nonPublic: true)!;
        CopyFields(value, record, map);
        return record;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (LayoutFields)
        {
            if (LayoutFields.TryGetValue(type, out FieldInfo[]? known)) return known;
            var fields = new List<FieldInfo>();
            // GetFields leaves out private fields of base classes, hence the walk up the hierarchy
            // with DeclaredOnly. It stops before Component, whose own state must not carry over to
            // the clone.
            for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false) || !IsComponentType(type)))
                        fields.Add(f);
            known = fields.ToArray();
            LayoutFields[type] = known;
            return known;
        }
    }

    static bool IsComponentType(Type type) => typeof(Component).IsAssignableFrom(type);
}
