using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

// Writes both stores of a folder as fast as it can until it is killed; says "writing" once the first
// round is on disk. The storage tests kill it at random moments and read what it left.
var folder = args[0];
using var log = new Log { EchoToConsole = false };
var prefs = new Preferences(Path.Combine(folder, "prefs.json"), log);
var save = new SaveStore("PlayerSave", folder, log);
var buildings = new List<string>();
for (var round = 1; ; round++)
{
    prefs.SetInt("Gold", round);
    prefs.SetString("Name", new string('x', round % 500));
    prefs.Save();
    buildings.Add("Dock" + round);
    if (buildings.Count > 200) buildings.Clear();
    save.Add("Round", round);
    save.Add("SaveBuildingsRaft", buildings);
    save.Save();
    if (round == 1) Console.WriteLine("writing");
}
