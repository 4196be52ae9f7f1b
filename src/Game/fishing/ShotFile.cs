using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Game.Fishing;

/// <summary>
/// "datos_recarga.json": the shot count and the moment of the last recharge, as one compact line
/// such as {"cantidadTiros":3,"ultimaRecarga":"2026-12-18T08:14:17.1234567+01:00"}. Written whole
/// through the data folder's atomic writer; a file that cannot be read is kept aside and reads as
/// missing.
/// </summary>
public static class ShotFile
{
    /// <summary>The file's name in the data folder, which addresses its files by name (<see cref="FishController.DatosRecargaPath"/> without its separator).</summary>
    public static readonly string FileName = FishController.DatosRecargaPath.TrimStart('/');

    // The date's offset sign stays a plain '+' in the file rather than an escape.
    private static readonly JsonSerializerOptions Compact = new(Json.Options) { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Reads the file; false when it is missing or could not be read, which then has been kept aside.
    /// <paramref name="writable"/> is false only when a file that could not be read also could not
    /// be moved aside: it must not be written over.
    /// </summary>
    public static bool TryLoad(DataFolder files, Log log, out int shots, out DateTimeOffset last, out bool writable)
    {
        shots = 0;
        last = default;
        writable = true;
        var outcome = files.ReadKept(FileName, out var text);
        if (outcome != ReadOutcome.Read)
        {
            writable = outcome == ReadOutcome.Missing;
            return false;
        }
        if (!Json.TryParse<FishController.DatosRecarga>(text, out var data, out var error))
        {
            writable = files.SetAside(FileName, error ?? "not a shot record");
            return false;
        }
        if (!DateTimeOffset.TryParse(data.ultimaRecarga, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            writable = files.SetAside(FileName, $"'{data.ultimaRecarga}' is not a date");
            return false;
        }
        if (data.cantidadTiros < 0) log.Warning($"'{FileName}' held {data.cantidadTiros} shots; reading 0");
        shots = Math.Max(0, data.cantidadTiros);
        last = parsed.ToLocalTime();
        return true;
    }

    public static string Format(int shots, DateTimeOffset last)
    {
        var record = new FishController.DatosRecarga
        {
            cantidadTiros = shots,
            ultimaRecarga = last.ToLocalTime().ToString("o", CultureInfo.InvariantCulture),
        };
        return JsonSerializer.Serialize(record, Compact);
    }

    /// <summary>Hands the file to the data folder's writer; it is written when the frame ends.</summary>
    public static bool Save(DataFolder files, int shots, DateTimeOffset last) => files.QueueText(FileName, Format(shots, last));
}
