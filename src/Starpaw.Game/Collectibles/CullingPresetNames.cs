/*
 * Supplies the exact names a scene may give a culling component, with the exceptions that decide
 * what each one watches and when. Build joins the hand-written main-world names with counted runs
 * for the other worlds, once, when the type is initialised. CullingPresets then turns each name of
 * All into a preset: it consults Inert first, then HandSetFlags, and falls back on its prefix rule
 * only when neither holds the name, while AtCreation settles the timing. Matching is ordinal, so a
 * name changed here must change letter for letter in the sets and scenes too.
 */
using System.Collections.Frozen;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>The names scenes attach culling under, and the few that do not follow the naming rule.</summary>
internal static class CullingPresetNames
{
    /// <summary>Presets watching a flag of their own, outside the rule.</summary>
    public static readonly FrozenDictionary<string, string> HandSetFlags = new Dictionary<string, string>
    {
        ["LS1aa2"] = "LS1aa2",
        ["LD1a69"] = "LS1a70",
        ["LDTheLava"] = "Thelava",
        ["MD1A58"] = "MS1a58",
        ["MD1201"] = "MS2aa1",
        ["MD2a31"] = "MS3aa1",
        ["MazeSoftDestroy"] = "MazeSoftIsDead",
        ["Destroyer1"] = "HardStarIsDead",
        ["Destory1aa3"] = "HardStarIsDead2aa3",
        ["Destroy1aa4"] = "HardStarIsDead2aa4",
        ["Destory1aa8"] = "HardStarIsDead3aa8",
        ["Destroy1a17"] = "HardStarIsDead1a12",
        ["destroy1140"] = "HardStarIsDead1103",
        ["destroy1155"] = "HardStarIsDead1103",
        ["Destroy2aa8"] = "HardStarIsDead2aa1",
        ["Destroy3aa2"] = "HardStarIsDead3aa1",
        ["Destroy3aa5"] = "HardStarIsDead3aa4",
        ["Destroy3aa12"] = "HardStarIsDead3a12",
        ["Deadsoft"] = "TheStarIsDead",
        ["Killer1"] = "Kill1",
        ["Killer2"] = "Kill2",
        ["Killer3"] = "Kill3",
        ["Killer4"] = "Kill4",
        ["Destroyreq"] = "buy1t",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Presets that watch nothing: an object carrying one is never removed on its account.</summary>
    public static readonly FrozenSet<string> Inert =
        new[] { "LD1a54", "LD1a62", "LD1a67", "destory1a30" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>The lava world's group-4 stars are tested once, when their objects are created.</summary>
    public static readonly FrozenSet<string> AtCreation =
        new[] { "LD4aa1", "LD4aa2", "LD4aa3", "LD4aa4" }.ToFrozenSet(StringComparer.Ordinal);

    // The main world's presets spell "destroy" six ways, star by star, so they are listed as they are.
    private static readonly string[] MainWorld =
    [
        "Destroyer1", "Destory1aa1", "Destroyer1aa1", "Destroy1aa2", "Destroy1aa3", "Destory1aa4", "Destroy1aa5",
        "Destroy1aa6", "Destroy1aa7", "Destroy1aa8", "Destory1aa9", "Destory1a10", "Destroy1a11", "Destroy1a12",
        "Destroy1a17", "Destory1a13", "Destory1a14", "Destory1a15", "Destroy1a16", "Destroy1a18", "Destory1a19",
        "Destroy1a20", "Destroy1a21", "Destroy1a22", "Destroy1a23", "Destroy1a24", "Destroy1a25", "Destroy1a26",
        "Destory1a27", "Destroy1a28", "destory1a29", "destroy1a30", "destory1a30", "destory1a31", "destory1a32",
        "destroy1a33", "destory1a34", "destory1a35", "destory1a36", "destory1a37", "destory1a38", "destory1a39",
        "destroy1a40", "destroy1a41", "destroy1a42", "destory1a43", "destory1a44", "destroy1a45", "destory1a46",
        "Destroy1a47", "Destory1a48", "destroy1a49", "destroy1a50", "destroy1a51", "destroy1a52", "destroy1a53",
        "destroy1a54", "destroy1a55", "destroy1a56", "destroy1a57", "destroy1a58", "destroy1a59", "destroy1a60",
        "destroy1a61", "destroy1a62", "destroy1a63", "destroy1a64", "destroy1a65", "destroy1a66", "destroy1a67",
        "destroy1a68", "destroy1a69", "destroy1a70", "destroy1a71", "destroy1a72", "destroy1a73", "destroy1a74",
        "destroy1a75", "destroy1a76", "destroy1a77", "destroy1a78", "destroy1a79", "destroy1a80", "destroy1a81",
        "destroy1a82", "destroy1a83", "destroy1a84", "destroy1a85", "destroy1a86", "destroy1a87", "destroy1a88",
        "destroy1a89", "destroy1a90", "destroy1a91", "destroy1a92", "destroy1a93", "destroy1a94", "destroy1a95",
        "destroy1a96", "destroy1a97", "destroy1a98", "destroy1a99", "destroy1100", "destroy1101", "destroy1102",
        "destroy1103", "destroy1140", "destroy1155", "destroy1104", "destroy1105", "destroy1106", "destroy1107",
        "destroy1108", "destroy1109", "destroy1110", "destroy1111", "destroy1112", "destroy1113", "destroy1114",
        "destroy1115", "destroy1116", "destroy1117", "destroy1118", "destroy1119", "destroy1120", "destroy1121",
        "destroy1122", "destroy1123", "destroy1124", "destroy1125", "destroy1126", "destroy1127", "destroy1128",
        "destroy1129", "destroy1130", "destroy1131", "destroy1132", "destroy1133", "destroy1134", "destroy1135",
        "destroy1136", "destroy1137", "destroy1138", "destroy1139", "destroy1141", "destroy1142", "destroy1143",
        "destroy1144", "destroy1145", "destroy1146", "destroy1147", "destroy1148", "destroy1149", "destroy1150",
        "destroy1151", "destroy1152", "destroy1153", "destroy1154", "destroy1156", "destroy1157", "destroy1158",
        "destroy1159", "destroy1160", "destroy1161", "destroy1162", "destroy1163", "destroy1164", "destroy1165",
        "destroy1166", "destroy1167", "destroy1168", "destroy1169", "destroy1170", "destroy1171", "destroy1172",
        "destroy1173", "destroy1174", "destroy1175", "destroy1176", "destroy1177", "destroy1178", "destroy1179",
        "destroy1180", "destroy1181", "destroy1182", "destroy1183", "destroy1184", "destroy1185", "destroy1186",
        "destroy1187", "destroy1188", "destroy1189", "destroy1190", "destroy1191", "destroy1192", "destroy1193",
        "destroy1194", "destroy1195", "destroy1196", "destroy1197", "destroy1198", "destroy1199", "destroy1200",
        "destroy1201", "destroy1202", "Destroyer2", "Destroyer2a1", "Destroy2aa1", "Destroy2aa8", "Destroy2aa2",
        "Destory1aa3", "Destroy1aa4", "Destory2aa5", "Destroy2aa6", "Destroy2aa7", "Destroy2aa9", "Destory2a10",
        "Destory2a11", "Destory2a12", "Destroy2a13", "Destory2a14", "Destroy2a15", "Destroy2a16", "Destroy2a17",
        "Destory3a1", "Destoryer3aa1", "Destroy3aa2", "Destory3aa3", "Destory3aa4", "Destroy3aa5", "Destroy3aa6",
        "Destroy3aa7", "Destory1aa8", "Destroy3aa8", "Destroy3aa9", "Destroy3a10", "destroy3a11", "Destroy3aa12",
        "Deadsoft",
    ];

    /// <summary>All 609 preset names, by world (main, lava, maze, then switches and purchase), in the order of the flags they watch.</summary>
    public static IReadOnlyList<string> All { get; } = Build();

    /// <summary>
    /// Runs from the initialiser of All. Static initialisers run in textual order, so MainWorld has
    /// to stay declared above All; below it, the array would still be null here and AddRange would
    /// throw.
    /// </summary>
    private static List<string> Build()
    {
        // The capacity is the sum of the blocks below: 239 main world, 227 lava, 138 maze and 5
        // others. It only avoids regrowth and does not enforce the count.
        var names = new List<string>(609);
        names.AddRange(MainWorld);

        // Needs its HandSetFlags entry, Thelava, because the rule would turn the name into
        // LSTheLava.
        names.Add("LDTheLava");
        // Star 2 is the one lava name starting with LS. The prefix rule knows no such start and
        // would throw, so HandSetFlags maps the name to itself. Numbers 54, 62 and 67 are in the
        // run too, though Inert leaves them without a flag.
        for (var n = 1; n <= 144; n++) names.Add(n == 2 ? "LS1aa2" : "LD1" + ProgressTable.NumberCode(n));
        // The padding to three digits matters: LD2007 leaves 2007 after the prefix, and the rule
        // converts the number only when it sees four digits starting with 2 or 3. An unpadded LD27
        // would become LS27.
        for (var n = 1; n <= 55; n++) names.Add($"LD2{n:000}");
        for (var n = 1; n <= 23; n++) names.Add($"LD3{n:000}");
        // These must come out equal to the entries of AtCreation, or the four stars would be
        // checked every frame instead.
        for (var n = 1; n <= 4; n++) names.Add("LD4" + ProgressTable.NumberCode(n));

        // Star 58 has a capital A, which the rule would carry over into the flag name;
        // HandSetFlags gives MS1a58 instead.
        for (var n = 1; n <= 103; n++) names.Add(n == 58 ? "MD1A58" : "MD1" + ProgressTable.NumberCode(n));
        // Watches MS2aa1, the first flag of group 2, which is why the next run starts at 2.
        names.Add("MD1201");
        // The last name, for 31, watches MS3aa1 rather than a group 2 flag, so the group 3 run
        // also starts at 2.
        for (var n = 2; n <= 31; n++) names.Add("MD2" + ProgressTable.NumberCode(n));
        for (var n = 2; n <= 4; n++) names.Add("MD3" + ProgressTable.NumberCode(n));
        names.Add("MazeSoftDestroy");

        // All five depend on HandSetFlags: the Killer names have no world prefix and would throw,
        // and Destroyreq would be read as a main-world star.
        names.AddRange(["Destroyreq", "Killer1", "Killer2", "Killer3", "Killer4"]);

        // Names must be unique, as CullingPresets keys a dictionary by them and a repeat would
        // throw while it is built.
        return names;
    }
}
