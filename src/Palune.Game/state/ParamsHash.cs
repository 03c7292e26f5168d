using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>A hash of every parameter's value: the game's state as a session record keeps it to check a replay against.</summary>
public static class ParamsHash
{
    public static string Of(ParamStore store)
    {
        var text = new StringBuilder();
        foreach (var entry in store.Capture())
        {
            text.Append(entry.Key).Append('=').Append(Convert.ToString(entry.Value, CultureInfo.InvariantCulture)).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
