namespace Kestrune.ContentServer;

/// <summary>Checks "--urls" before the server starts, so a mistyped address is a usage error and not a failed start.</summary>
internal static class ListenAddresses
{
    /// <summary>What is wrong with the ';'-separated addresses; null when each one can be listened on.</summary>
    public static string? Fault(string urls)
    {
        var parts = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0)
            return "--urls needs at least one address";
        foreach (string url in parts)
        {
            BindingAddress address;
            try
            {
                address = BindingAddress.Parse(url);
            }
            catch (FormatException)
            {
                return $"--urls needs addresses such as {ContentServerCommand.DefaultUrls}, not \"{url}\"";
            }
            if (address.Port is < 0 or > ushort.MaxValue)
                return $"the port of \"{url}\" is not from 0 to {ushort.MaxValue}";
        }
        return null;
    }
}
