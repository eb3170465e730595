/*
 * Keeps two dependent drop-downs in step with a downloaded list of gateways. The list and the
 * first drop-down share positions, so Method and Subtype are found by index, and a change of
 * method refills the second drop-down.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The two drop-downs that say where a withdrawal goes: a wallet, and one of its kinds of account.</summary>
sealed class WithdrawMethodChoice(HomeUI home)
{
    readonly Dropdown method = home.Find<Dropdown>("WithdrawPaymentMethodDropdown");
    readonly Dropdown type = home.Find<Dropdown>("WithdrawPaymentTypeDropdown");

    List<WithdrawGateway> gateways = [];

    /// <summary>
    /// An index outside the list gives null, not an exception, as when the list is empty.
    /// </summary>
    public WithdrawGateway? Method => gateways.ElementAtOrDefault(method.Index);

    public GatewaySubtype? Subtype => Method?.active_gateway_subtypes?.ElementAtOrDefault(type.Index);

    public void Bind() => method.ValueChanged += name =>
    {
        DebugLog.Info($"Withdraw Payment Method Changed: {name} {method.Index}");
        setSelectWithdrawPaymentGatewayType();
    };

    public async Task loadWithdrawPaymentGatewayListCoroutine()
    {
        // Emptied before the download, so a failed load leaves no old gateway to be chosen.
        Offer([]);
        var reply = await home.Load(
            Backend.ForMoney.Get<WithdrawGatewayResponse>(Settings.API_GET_WITHDRAW_PAYMENT_GATEWAY));
        if (reply is not null)
            Offer(reply.withdraw_gateways ?? []);
    }

    void Offer(List<WithdrawGateway> methods)
    {
        // Assigned before the drop-downs change, because the change handler looks up Method in
        // this list.
        gateways = methods;
        type.Choices = [];
        // A nameless gateway still takes a slot, as an empty text, or later indexes would point at
        // the wrong gateway.
        method.Choices = methods.ConvertAll(gateway => gateway.payment_name ?? "");
        method.Index = 0;
    }

    void setSelectWithdrawPaymentGatewayType()
    {
        type.Choices = Method?.active_gateway_subtypes?.ConvertAll(subtype => subtype.type ?? "") ?? [];
        type.Index = 0;
    }
}
