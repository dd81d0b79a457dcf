// Saves player records to one file in a tight loop until it is killed: CrashRecord.Make(n) for
// n = first, first + 1, ... After the first save is on disk it prints "ready", so the parent
// knows the file exists and can kill it at any moment from then on.
using Kestrune.Data;
using Kestrune.SaveCrashChild;

string path = args[0];
int first = int.Parse(args[1]);
for (int n = first; ; n++)
{
    BinarySerializ.SerializeObj(path, CrashRecord.Make(n));
    BinarySerializ.WaitForWrites();
    if (n == first)
        Console.WriteLine("ready");
}
