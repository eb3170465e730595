namespace com.durnhelm.app.Model;

public sealed class CashBackOfferResponse
{
    public List<CashBackOffer>? cashBackOffers;
}

public sealed class CashBackOffer
{
    public int id;
    public string? amount, cashback_amount, status, created_at, updated_at;
}

public sealed class TransactionHistories
{
    public List<Transaction>? transactions;
}

public sealed class Transaction
{
    public int id;
    public string? trx_name, trx_id, trx_type, trx_amount, trx_charge, trx_user, created_at, updated_at, status, ref_id,
        withdraw_trx_id, withdraw_id, rejected_message;
}

public sealed class WithdrawHistoryResponse
{
    public List<WithdrawHistory>? withdraw_histories;
    public int status;
    public string? type;
}

public sealed class WithdrawHistory
{
    public string? id, withdraw_balance, balance_send_type, status, created_at;
}

public sealed class WithdrawGatewayResponse
{
    public List<WithdrawGateway>? withdraw_gateways;
}

public sealed class WithdrawGateway
{
    public int id;
    public string? payment_name, priority, image, gateway_message, status, payment_type, created_at, updated_at;
    public List<GatewaySubtype>? active_gateway_subtypes;
}

public sealed class DepositGatewayResponse
{
    public List<DepositGateway>? deposit_gateways;
}

public sealed class DepositGateway
{
    public int id;
    public string? payment_name, priority, image, gateway_message, status, payment_type, created_at, updated_at;
    public List<GatewaySubtype>? active_gateway_subtypes;
}

public sealed class GatewaySubtype
{
    public int id;
    public string? gateway_id, account_no, type, created_at, updated_at, gateway_message, status;
}

public sealed class PaymentListResponse
{
    public string? type, message;
    public List<Payment>? data;
    public int status;
}

public sealed class Payment
{
    public int id;
    public string? name, type, image;
    public List<string>? account_number;
    public string? gateway_message;
}
