/*
 * Turns the text of a rig file into a finished Rig, or into one sentence saying what is wrong with
 * it. TryParse opens the JSON and Read takes the sections in order of dependence: bones, slots,
 * skins, events, then animations. Each step hands on a name-to-index lookup, so later sections can
 * refer only to what was already read and the rig holds indices instead of names. The small
 * readers at the end check single values and throw FormatError with a "where" text built up on the
 * way down, and TryParse turns that into its error. Reading skins also loads their sprites, so a
 * parse does more than look at the text.
 */
using System.Globalization;
using System.Text.Json;

namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// Reads the ".rig.json" format (assets/art/characters/RIGS.md). Anything that breaks the format
/// (bad JSON, a parent that is not an earlier bone, a slot on an unknown bone, an attachment no
/// skin has, a number where a name belongs) fails the whole file with a reason that says where;
/// a timeline of a kind the format does not know is skipped with a warning. Numbers are JSON
/// numbers, so they read the same under every culture.
/// </summary>
public static class RigReader
{
    /// <summary>
    /// Nesting deeper than 32 makes the parser throw, which is reported as invalid JSON. The
    /// deepest thing read here is a key in a timeline: root, animations, animation, bones, bone,
    /// key list, key, which is 7 levels.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>
    /// Thrown at any depth by the readers below and caught in TryParse. The message is shown as it
    /// is, so it must name the place as well as the problem.
    /// </summary>
    private sealed class FormatError(string message) : Exception(message);

    /// <summary>
    /// Parses <paramref name="json"/> as the rig stored at <paramref name="assetPath"/> (relative
    /// to the assets folder; attachment images are looked up next to it). False with the reason
    /// when the file breaks the format; <paramref name="warnings"/> collects what was skipped.
    /// </summary>
    public static bool TryParse(string json, string assetPath, out Rig rig, out string error, List<string>? warnings = null)
    {
        // The rig stays null when parsing fails, despite its non-nullable type, so callers must
        // look at the result before using it.
        rig = null!;
        // The JSON parser refuses a leading byte order mark, so one left in the string is cut off
        // first.
        if (json.Length > 0 && json[0] == '\uFEFF') json = json[1..];
        try
        {
            // The elements read from the document are invalid once it is disposed at the end of
            // this block. The rig must therefore hold copied strings and numbers, never a
            // JsonElement.
            using var doc = JsonDocument.Parse(json, Options);
            // Without a caller's list the warnings go to a throwaway one, so the readers can add
            // without a null check. A caller's list may already hold warnings when the parse then
            // fails.
            rig = Read(doc.RootElement, assetPath, warnings ?? new List<string>());
            error = "";
            return true;
        }
        catch (JsonException e) { error = "not valid JSON: " + e.Message; }
        catch (FormatError e) { error = e.Message; }
        return false;
    }

    /// <summary>
    /// Builds the rig section by section; the order matters because each step uses the lookups made
    /// before it. Throws FormatError at the first problem, so no partly filled rig gets out.
    /// </summary>
    private static Rig Read(JsonElement root, string assetPath, List<string> warnings)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatError("the file must hold one JSON object");
        // For "art/characters/fox/fox.rig.json" the folder is "art/characters/fox" and the
        // fallback name "fox". A path without a folder gives "", which ReadSkins handles by using
        // the image name alone.
        var folder = Path.GetDirectoryName(assetPath)?.Replace('\\', '/') ?? "";
        var fileName = Path.GetFileName(assetPath);
        if (fileName.EndsWith(RigAssets.Extension, StringComparison.OrdinalIgnoreCase)) fileName = fileName[..^RigAssets.Extension.Length];
        string name = OptionalString(root, "name", "name") ?? fileName;

        var bones = ReadBones(root);
        // ReadBones has refused repeated names, so each entry here stands for exactly one bone.
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in bones) boneIndex[b.Name] = b.Index;

        // Slots stay as raw tuples for now: skins need the slot indices, but a slot's starting
        // attachment can be checked only after the skins are read.
        var slotsRaw = ReadSlots(root, boneIndex);
        var slotIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < slotsRaw.Count; i++) slotIndex[slotsRaw[i].Name] = i;

        var skins = ReadSkins(root, slotIndex, slotsRaw.Count, folder);
        // Pairs of slot index and attachment name over all skins together. A name counts as known
        // if any one skin has it in that slot, so an attachment that exists only outside the
        // default skin is accepted.
        var known = new HashSet<(int, string)>();
        foreach (var skin in skins)
            for (int s = 0; s < slotsRaw.Count; s++)
                foreach (var a in skin.AttachmentNames(s)) known.Add((s, a));

        var slots = new RigSlot[slotsRaw.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var (slotName, bone, attachment, color) = slotsRaw[i];
            // A null attachment is allowed and means that the slot starts out empty.
            if (attachment != null && !known.Contains((i, attachment)))
                throw new FormatError("slots[" + i + "] '" + slotName + "': no skin has its attachment '" + attachment + "'");
            slots[i] = new RigSlot(slotName, i, bone, attachment, color);
        }

        // The list is optional: a missing or null "events" leaves it empty, and animations that
        // use events then get warnings, not errors.
        var events = new List<string>();
        if (root.TryGetProperty("events", out var ev) && ev.ValueKind != JsonValueKind.Null)
        {
            if (ev.ValueKind != JsonValueKind.Array) throw new FormatError("'events' must be a list of names");
            int i = 0;
            foreach (var e in ev.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) throw new FormatError("events[" + i + "] must be a name");
                events.Add(e.GetString()!);
                i++;
            }
        }

        var animations = ReadAnimations(root, boneIndex, slotIndex, known, events, warnings);
        return new Rig(name, assetPath, bones, slots, skins, animations, events.ToArray());
    }

    /// <summary>
    /// Reads the bones in one pass, giving each its place in the list as index. A parent must
    /// already be in the lookup, so its index is smaller and no cycle can form: root, body on root
    /// and head on body get parents -1, 0 and 1.
    /// </summary>
    private static RigBone[] ReadBones(JsonElement root)
    {
        if (!root.TryGetProperty("bones", out var arr) || arr.ValueKind != JsonValueKind.Array)
            throw new FormatError("'bones' must be a list");
        var bones = new List<RigBone>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        int i = 0;
        foreach (var b in arr.EnumerateArray())
        {
            string where = "bones[" + i + "]";
            if (b.ValueKind != JsonValueKind.Object) throw new FormatError(where + " must be an object");
            var name = RequiredName(b, where);
            where += " '" + name + "'";
            if (index.ContainsKey(name)) throw new FormatError(where + ": a second bone of that name");
            int parent = -1;
            var parentName = OptionalString(b, "parent", where);
            // Without a parent name the lookup is not run and the parent stays -1, marking a root.
            // A failed lookup would set it to 0, but then the throw follows.
            if (parentName != null && !index.TryGetValue(parentName, out parent))
                throw new FormatError(where + ": parent '" + parentName + "' is not a bone listed before it");
            // Scale falls back to 1 and the rest to 0, so a bone that gives only a name sits
            // unturned and unscaled on its parent.
            bones.Add(new RigBone(name, i, parent,
                Number(b, "length", 0, where), Number(b, "x", 0, where), Number(b, "y", 0, where),
                Number(b, "rotation", 0, where), Number(b, "scaleX", 1, where), Number(b, "scaleY", 1, where)));
            // Entered only after the bone's parent was resolved, so a bone that names itself as
            // parent is refused.
            index[name] = i;
            i++;
        }
        if (bones.Count == 0) throw new FormatError("'bones' is empty: a rig needs at least its root bone");
        return bones.ToArray();
    }

    /// <summary>
    /// Returns the slots in file order, which becomes both their index and their draw order. The
    /// section may be missing or null, giving no slots; a skin that then names a slot fails in
    /// ReadSkins.
    /// </summary>
    private static List<(string Name, int Bone, string? Attachment, Color Color)> ReadSlots(JsonElement root, Dictionary<string, int> bones)
    {
        var slots = new List<(string, int, string?, Color)>();
        if (!root.TryGetProperty("slots", out var arr) || arr.ValueKind == JsonValueKind.Null) return slots;
        if (arr.ValueKind != JsonValueKind.Array) throw new FormatError("'slots' must be a list");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var s in arr.EnumerateArray())
        {
            string where = "slots[" + i + "]";
            if (s.ValueKind != JsonValueKind.Object) throw new FormatError(where + " must be an object");
            var name = RequiredName(s, where);
            where += " '" + name + "'";
            if (!seen.Add(name)) throw new FormatError(where + ": a second slot of that name");
            // There is no default bone, not even the root: a slot must say what carries it.
            var boneName = OptionalString(s, "bone", where) ?? throw new FormatError(where + ": it needs a 'bone'");
            if (!bones.TryGetValue(boneName, out var bone)) throw new FormatError(where + ": unknown bone '" + boneName + "'");
            var attachment = OptionalString(s, "attachment", where);
            // White is used when the colour is missing or null; a value of the wrong form fails
            // the file.
            var color = s.TryGetProperty("color", out var c) && c.ValueKind != JsonValueKind.Null ? ParseColor(c, where) : Color.White;
            slots.Add((name, bone, attachment, color));
            i++;
        }
        return slots;
    }

    /// <summary>
    /// Reads skin, slot and attachment as three nested objects keyed by name. Unlike slots and
    /// animations, this section is required. Every skin is sized for the full slot count, as
    /// attachments are stored by slot index.
    /// </summary>
    private static List<RigSkin> ReadSkins(JsonElement root, Dictionary<string, int> slots, int slotCount, string folder)
    {
        if (!root.TryGetProperty("skins", out var all) || all.ValueKind != JsonValueKind.Object)
            throw new FormatError("'skins' must be an object holding at least the 'default' skin");
        var skins = new List<RigSkin>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var skinProp in all.EnumerateObject())
        {
            string where = "skin '" + skinProp.Name + "'";
            // Enumerating a JSON object yields repeated keys one after the other, so a duplicate
            // has to be caught here.
            if (!seen.Add(skinProp.Name)) throw new FormatError(where + " is given twice");
            if (skinProp.Value.ValueKind != JsonValueKind.Object) throw new FormatError(where + " must be an object of slots");
            var skin = new RigSkin(skinProp.Name, slotCount);
            foreach (var slotProp in skinProp.Value.EnumerateObject())
            {
                string slotWhere = where + ", slot '" + slotProp.Name + "'";
                if (!slots.TryGetValue(slotProp.Name, out var slot)) throw new FormatError(slotWhere + ": no such slot");
                if (slotProp.Value.ValueKind != JsonValueKind.Object) throw new FormatError(slotWhere + " must be an object of attachments");
                foreach (var attProp in slotProp.Value.EnumerateObject())
                {
                    string attWhere = slotWhere + ", attachment '" + attProp.Name + "'";
                    var a = attProp.Value;
                    if (a.ValueKind != JsonValueKind.Object) throw new FormatError(attWhere + " must be an object");
                    // The image defaults to the attachment's own name.
                    var image = OptionalString(a, "image", attWhere) ?? attProp.Name;
                    // This catches an explicit empty image as well as an attachment with an empty
                    // name and no image, either of which would leave a path with no file name.
                    if (image.Length == 0) throw new FormatError(attWhere + ": empty image name");
                    // Images are looked up beside the rig: "head" in a rig from
                    // "art/characters/fox" becomes "art/characters/fox/head". This happens before
                    // the animations are checked, so sprites may be loaded for a file that is
                    // refused later.
                    var sprite = SpriteAssets.Load(folder.Length == 0 ? image : folder + "/" + image);
                    var attachment = new RigAttachment(attProp.Name, sprite,
                        Number(a, "x", 0, attWhere), Number(a, "y", 0, attWhere), Number(a, "rotation", 0, attWhere),
                        Number(a, "scaleX", 1, attWhere), Number(a, "scaleY", 1, attWhere));
                    if (!skin.Add(slot, attachment)) throw new FormatError(attWhere + " is given twice");
                }
            }
            skins.Add(skin);
        }
        // Rig.FindAttachment falls back to the default skin, so a file must provide one, though it
        // may be empty.
        if (!seen.Contains(RigSkin.DefaultName)) throw new FormatError("there is no 'default' skin");
        return skins;
    }

    /// <summary>
    /// Reads the animations in file order, turning bone and slot names into indices. An unknown
    /// bone, slot or attachment fails the file, while an unknown kind of timeline or an undeclared
    /// event only adds a warning.
    /// </summary>
    private static List<RigAnimation> ReadAnimations(JsonElement root, Dictionary<string, int> bones, Dictionary<string, int> slots,
        HashSet<(int, string)> known, List<string> declaredEvents, List<string> warnings)
    {
        var result = new List<RigAnimation>();
        if (!root.TryGetProperty("animations", out var all) || all.ValueKind == JsonValueKind.Null) return result;
        if (all.ValueKind != JsonValueKind.Object) throw new FormatError("'animations' must be an object of animations by name");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var declared = new HashSet<string>(declaredEvents, StringComparer.Ordinal);
        foreach (var animProp in all.EnumerateObject())
        {
            string where = "animation '" + animProp.Name + "'";
            if (animProp.Name.Length == 0) throw new FormatError("an animation has an empty name");
            if (!seen.Add(animProp.Name)) throw new FormatError(where + " is given twice");
            var a = animProp.Value;
            if (a.ValueKind != JsonValueKind.Object) throw new FormatError(where + " must be an object");
            // The latest key time in this animation, passed by reference through the timeline
            // readers and raised by events too. It starts again at 0 for each animation and serves
            // as the length when none is given.
            float lastKey = 0f;

            var boneTimelines = new List<BoneTimeline>();
            if (a.TryGetProperty("bones", out var bonesEl) && bonesEl.ValueKind != JsonValueKind.Null)
            {
                if (bonesEl.ValueKind != JsonValueKind.Object) throw new FormatError(where + ": 'bones' must be an object of bones");
                foreach (var boneProp in bonesEl.EnumerateObject())
                {
                    string boneWhere = where + ", bone '" + boneProp.Name + "'";
                    if (!bones.TryGetValue(boneProp.Name, out var bone)) throw new FormatError(boneWhere + ": no such bone");
                    if (boneProp.Value.ValueKind != JsonValueKind.Object) throw new FormatError(boneWhere + " must be an object of timelines");
                    foreach (var tl in boneProp.Value.EnumerateObject())
                    {
                        BoneProperty property;
                        switch (tl.Name)
                        {
                            case "rotate": property = BoneProperty.Rotate; break;
                            case "translate": property = BoneProperty.Translate; break;
                            case "scale": property = BoneProperty.Scale; break;
                            // The continue moves on to the next timeline of the bone. The skipped
                            // keys are not read, so their times do not lengthen the animation.
                            default: warnings.Add(boneWhere + ": timeline '" + tl.Name + "' is not part of the format, skipped"); continue;
                        }
                        var timeline = ReadBoneTimeline(tl.Value, bone, property, boneWhere + ", " + tl.Name, ref lastKey);
                        // A timeline with an empty key list comes back as null and is left out, so
                        // those kept have at least one key.
                        if (timeline != null) boneTimelines.Add(timeline);
                    }
                }
            }

            var attachmentTimelines = new List<SlotAttachmentTimeline>();
            var colorTimelines = new List<SlotColorTimeline>();
            if (a.TryGetProperty("slots", out var slotsEl) && slotsEl.ValueKind != JsonValueKind.Null)
            {
                if (slotsEl.ValueKind != JsonValueKind.Object) throw new FormatError(where + ": 'slots' must be an object of slots");
                foreach (var slotProp in slotsEl.EnumerateObject())
                {
                    string slotWhere = where + ", slot '" + slotProp.Name + "'";
                    if (!slots.TryGetValue(slotProp.Name, out var slot)) throw new FormatError(slotWhere + ": no such slot");
                    if (slotProp.Value.ValueKind != JsonValueKind.Object) throw new FormatError(slotWhere + " must be an object of timelines");
                    foreach (var tl in slotProp.Value.EnumerateObject())
                    {
                        if (tl.Name == "attachment")
                        {
                            // The slot index goes along because an attachment name is valid only
                            // together with its slot.
                            var t = ReadAttachmentTimeline(tl.Value, slot, known, slotWhere + ", attachment", ref lastKey);
                            if (t != null) attachmentTimelines.Add(t);
                        }
                        else if (tl.Name == "color")
                        {
                            var t = ReadColorTimeline(tl.Value, slot, slotWhere + ", color", ref lastKey);
                            if (t != null) colorTimelines.Add(t);
                        }
                        else warnings.Add(slotWhere + ": timeline '" + tl.Name + "' is not part of the format, skipped");
                    }
                }
            }

            var events = new List<RigEventKey>();
            if (a.TryGetProperty("events", out var evEl) && evEl.ValueKind != JsonValueKind.Null)
            {
                if (evEl.ValueKind != JsonValueKind.Array) throw new FormatError(where + ": 'events' must be a list");
                int i = 0;
                foreach (var e in evEl.EnumerateArray())
                {
                    string evWhere = where + ", events[" + i + "]";
                    if (e.ValueKind != JsonValueKind.Object) throw new FormatError(evWhere + " must be an object");
                    float time = KeyTime(e, evWhere);
                    var name = RequiredName(e, evWhere);
                    // The event is kept all the same; the warning only points out that the rig's
                    // own list lacks it.
                    if (!declared.Contains(name)) warnings.Add(evWhere + ": event '" + name + "' is not in the rig's 'events' list");
                    events.Add(new RigEventKey(time, name));
                    // An event after the last timeline key still counts: keys up to 0.8 and an
                    // event at 1.2 give a default length of 1.2 seconds.
                    lastKey = MathF.Max(lastKey, time);
                    i++;
                }
            }
            // Stable: events at one time keep the file's order.
            var sortedEvents = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToArray();

            float duration;
            // A given duration wins over the keys, whether longer or shorter: 0.5 stays 0.5 even
            // with a key at 0.8. Zero is accepted.
            if (a.TryGetProperty("duration", out var d) && d.ValueKind != JsonValueKind.Null)
            {
                duration = ReadFloat(d, where + ", duration");
                if (duration < 0) throw new FormatError(where + ": duration must not be negative");
            }
            else duration = lastKey; // no length given: the last key ends it

            result.Add(new RigAnimation(animProp.Name, duration, boneTimelines.ToArray(), attachmentTimelines.ToArray(),
                colorTimelines.ToArray(), sortedEvents));
        }
        return result;
    }

    /// <summary>
    /// Reads the keys of one bone property into parallel arrays sorted by time, or gives null for
    /// an empty list. All three properties share the X and Y columns.
    /// </summary>
    private static BoneTimeline? ReadBoneTimeline(JsonElement keys, int bone, BoneProperty property, string where, ref float lastKey)
    {
        var list = KeyList(keys, where);
        if (list.Count == 0) return null;
        // What a missing x or y means. For scale it must be 1: a key with only x = 2 then
        // stretches the width and leaves the height alone, where 0 would flatten it.
        float rest = property == BoneProperty.Scale ? 1f : 0f;
        var rows = new List<(float Time, float X, float Y, KeyCurve Curve)>();
        for (int i = 0; i < list.Count; i++)
        {
            var k = list[i];
            string kw = where + "[" + i + "]";
            float time = KeyTime(k, kw);
            float x, y;
            // A rotation has a single number, "value", which is stored in X; Y is filled with 0 to
            // keep the arrays equally long.
            if (property == BoneProperty.Rotate) { x = Number(k, "value", 0, kw); y = 0; }
            else { x = Number(k, "x", rest, kw); y = Number(k, "y", rest, kw); }
            rows.Add((time, x, y, Curve(k, kw)));
            // The maximum is needed because the keys are not sorted yet and other timelines may
            // already have reached further.
            lastKey = MathF.Max(lastKey, time);
        }
        var sorted = StableByTime(rows, r => r.Time);
        // The arrays are taken from the same sorted list, so one index means the same key in each
        // of them.
        return new BoneTimeline(bone, property, sorted.Select(r => r.Time).ToArray(), sorted.Select(r => r.X).ToArray(),
            sorted.Select(r => r.Y).ToArray(), sorted.Select(r => r.Curve).ToArray());
    }

    /// <summary>
    /// Reads which attachment the slot shows from each key on. Names are not blended, so no curve
    /// is read, and a "curve" in such a key is ignored.
    /// </summary>
    private static SlotAttachmentTimeline? ReadAttachmentTimeline(JsonElement keys, int slot, HashSet<(int, string)> known, string where, ref float lastKey)
    {
        var list = KeyList(keys, where);
        if (list.Count == 0) return null;
        var rows = new List<(float Time, string? Name)>();
        for (int i = 0; i < list.Count; i++)
        {
            var k = list[i];
            string kw = where + "[" + i + "]";
            float time = KeyTime(k, kw);
            // A missing name is an error while an explicit null is a valid key that hides the
            // slot's picture, so the two must be told apart here.
            if (!k.TryGetProperty("name", out var n)) throw new FormatError(kw + ": it needs a 'name' (null shows nothing)");
            string? name = n.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => n.GetString(),
                _ => throw new FormatError(kw + ": 'name' must be an attachment name or null"),
            };
            // The check is per slot: a name that exists only in another slot is refused.
            if (name != null && !known.Contains((slot, name))) throw new FormatError(kw + ": no skin has attachment '" + name + "' in this slot");
            rows.Add((time, name));
            lastKey = MathF.Max(lastKey, time);
        }
        var sorted = StableByTime(rows, r => r.Time);
        return new SlotAttachmentTimeline(slot, sorted.Select(r => r.Time).ToArray(), sorted.Select(r => r.Name).ToArray());
    }

    /// <summary>
    /// Works like ReadBoneTimeline with one colour per key. The colour has no fallback, so each key
    /// must give one.
    /// </summary>
    private static SlotColorTimeline? ReadColorTimeline(JsonElement keys, int slot, string where, ref float lastKey)
    {
        var list = KeyList(keys, where);
        if (list.Count == 0) return null;
        var rows = new List<(float Time, Color Color, KeyCurve Curve)>();
        for (int i = 0; i < list.Count; i++)
        {
            var k = list[i];
            string kw = where + "[" + i + "]";
            float time = KeyTime(k, kw);
            if (!k.TryGetProperty("color", out var c)) throw new FormatError(kw + ": it needs a 'color'");
            rows.Add((time, ParseColor(c, kw), Curve(k, kw)));
            lastKey = MathF.Max(lastKey, time);
        }
        var sorted = StableByTime(rows, r => r.Time);
        return new SlotColorTimeline(slot, sorted.Select(r => r.Time).ToArray(), sorted.Select(r => r.Color).ToArray(),
            sorted.Select(r => r.Curve).ToArray());
    }

    // ---- small readers ----

    private static List<T> StableByTime<T>(List<T> rows, Func<T, float> time) =>
        rows.Select((r, i) => (r, i)).OrderBy(p => time(p.r)).ThenBy(p => p.i).Select(p => p.r).ToList();

    /// <summary>
    /// Collects the keys and checks that each is an object, so the timeline readers can ask for
    /// properties without testing the kind again.
    /// </summary>
    private static List<JsonElement> KeyList(JsonElement keys, string where)
    {
        if (keys.ValueKind != JsonValueKind.Array) throw new FormatError(where + " must be a list of keys");
        var list = new List<JsonElement>();
        foreach (var k in keys.EnumerateArray())
        {
            // The count equals the index of the key being checked, as it is added only afterwards:
            // a bad third key is reported as [2].
            if (k.ValueKind != JsonValueKind.Object) throw new FormatError(where + "[" + list.Count + "] must be an object");
            list.Add(k);
        }
        return list;
    }

    /// <summary>
    /// A key without a time sits at 0, so the first key of a timeline can leave it out.
    /// </summary>
    private static float KeyTime(JsonElement key, string where)
    {
        float t = Number(key, "time", 0, where);
        if (t < 0) throw new FormatError(where + ": time must not be negative");
        return t;
    }

    /// <summary>
    /// A missing or null curve means smooth. The names must match exactly, so "Linear" is refused.
    /// </summary>
    private static KeyCurve Curve(JsonElement key, string where)
    {
        var name = OptionalString(key, "curve", where);
        return name switch
        {
            null or "smooth" => KeyCurve.Smooth,
            "linear" => KeyCurve.Linear,
            "stepped" => KeyCurve.Stepped,
            _ => throw new FormatError(where + ": curve '" + name + "' is not linear, smooth or stepped"),
        };
    }

    private static string RequiredName(JsonElement obj, string where)
    {
        var name = OptionalString(obj, "name", where);
        // Missing, null and empty names fail alike here; a value that is not text has already
        // failed in OptionalString.
        if (string.IsNullOrEmpty(name)) throw new FormatError(where + ": it needs a 'name'");
        return name;
    }

    /// <summary>
    /// Treats an absent property and an explicit null the same, as null. An empty text is returned
    /// as it is, so callers that cannot use one must test for it.
    /// </summary>
    private static string? OptionalString(JsonElement obj, string property, string where)
    {
        if (!obj.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatError(where + ": '" + property + "' must be text");
        return v.GetString();
    }

    /// <summary>
    /// The fallback covers only an absent or null property. A value of another kind, such as the
    /// text "5", is an error and is not converted.
    /// </summary>
    private static float Number(JsonElement obj, string property, float fallback, string where)
    {
        if (!obj.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return ReadFloat(v, where + ", " + property);
    }

    private static float ReadFloat(JsonElement v, string where)
    {
        // The kind is tested first because TryGetDouble throws on anything but a JSON number.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            throw new FormatError(where + " must be a number");
        float f = (float)d;
        // A number can fit a double and still be too large for a float: 1e39 turns into infinity
        // in the cast and is refused, which keeps infinities out of poses and times.
        if (!float.IsFinite(f)) throw new FormatError(where + " is out of range");
        return f;
    }

    /// <summary>
    /// Accepts 7 or 9 characters including the '#', after trimming. "#FF8000" gives red 1, green
    /// 128 / 255 or about 0.502, blue 0 and alpha 1.
    /// </summary>
    private static Color ParseColor(JsonElement v, string where)
    {
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var s = text?.Trim();
        // The digits are checked before parsing because the hex number style also allows spaces,
        // so a pair such as " F" would otherwise be read as 15.
        if (s == null || s.Length is not (7 or 9) || s[0] != '#' || !IsHex(s.AsSpan(1)))
            throw new FormatError(where + ": colour must be \"#RRGGBB\" or \"#RRGGBBAA\"");
        // Reads the two digits starting at i and scales 0 to 255 onto 0 to 1. The channels start
        // at 1, 3, 5 and, only in the long form, 7.
        float C(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(C(1), C(3), C(5), s.Length == 9 ? C(7) : 1f);
    }

    /// <summary>
    /// True for an empty span too; ParseColor has checked the length before it asks.
    /// </summary>
    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
