/*
 * Carries a reply as status, content type and raw bytes; Json fills it with a record's UTF-8 text.
 */
using System.Text;

namespace Ombrevale.Services;

public sealed record BackendResponse(int Status, string ContentType, byte[] Body)
{
    public static BackendResponse Json(object record, int status = 200) =>
        new(status, "application/json", Encoding.UTF8.GetBytes(RecordJson.Write(record)));
}
