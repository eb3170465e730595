/*
 * Holds the backend's replies about diamonds: balance, charges, undo calls, packages, payment
 * gateways and purchases. Nested records and lists are read recursively by RecordJson, which
 * leaves null where a value has the wrong kind. Like-named keys differ in type between records:
 * status is text in some and a bool in others.
 */
namespace com.durnhelm.app.Model;

public sealed class DiamondAvailability
{
    public bool canUseDiamond;
    public int used_turn;
}

public sealed class DiamondChargesResponseV2
{
    public string? status, message;
    /// <summary>
    /// Entries may be numbers or texts: [5, "10"] gives the strings 5 and 10. A null entry is
    /// dropped, which shifts the later ones.
    /// </summary>
    public List<string>? data;
}

public sealed class DiamondBalance
{
    public string? diamond_balance;
    public int max_undo_call, undo_used_turn, undo_next_turn;
    public string? next_turn_charge, balance_condition;
}

public sealed class DiamndRecallResponse
{
    public bool status;
    public string? message;
    public DiamndRecallData? data;
}

public sealed class DiamndRecallData
{
    public int user_id, game_id;
    public string? game_type;
    public int undo_no;
    public string? diamond, updated_at, created_at;
    public int id;
}

public sealed class DiamondPackageResponse
{
    public List<DiamondPackage>? diamond_packages;
}

public sealed class DiamondPackage
{
    public int id;
    public string? total_diamond, price, status;
    /// <summary>
    /// A time with an offset is converted to UTC, so 06:00+06:00 is kept as 00:00; an unreadable
    /// one leaves the DateTime default.
    /// </summary>
    public DateTime created_at, updated_at;
}

/// <summary>Arrives as a bare array, which is read as <see cref="data"/>.</summary>
public sealed class DiamondGatewayResponses
{
    public List<DiamondGatewayResponse>? data;
}

public sealed class DiamondGatewayResponse
{
    public int agent_id;
    public string? agent_name, deposit_threshold;
    public int total_amount;
    public List<GatewayDatum>? gateway_data;
}

public sealed class GatewayDatum
{
    public int id;
    /// <summary>
    /// agent_id is text here but a number in DiamondGatewayResponse, so comparing the two needs a
    /// conversion.
    /// </summary>
    public string? gateway_id, account_no, type, created_at, updated_at, gateway_message, status, agent_id;
    public Gateway? gateway;
}

public sealed class Gateway
{
    public int id;
    public string? payment_name, priority, image, gateway_message, status, payment_type, created_at, updated_at;
}

public sealed class DiamondPurchaseReponse
{
    public bool status;
    public string? message;
    public DiamondPurchaseData? data;
}

public sealed class DiamondPurchaseData
{
    public int user_id, quantity, sub_total, total;
    public string? invoice_no, method, way, deposit_number, trx_id;
    public int payment_id, package_id, is_admin;
    public string? status, updated_at, created_at;
    public int id;
}
