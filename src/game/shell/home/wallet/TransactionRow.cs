/*
 * Turns one transaction into a list row by filling the labels of a template. Debits differ from
 * the rest in their style class, the minus sign before the amount and the id they show. The status
 * code is turned into a text and a style separately, by ShowStatus.
 */
using System.Globalization;
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>One transaction in the history.</summary>
static class TransactionRow
{
    public static Element createOrderHistoryItem(Transaction history)
    {
        var row = Phone.Current.Assets.Template("shell/home/wallet/TransactionRow.xml").Instantiate();
        // Called on the literal, so a null type simply counts as no debit, while "Debit" and
        // "DEBIT" both match.
        var isDebit = "debit".Equals(history.trx_type, StringComparison.OrdinalIgnoreCase);
        row.SetClass("debit", isDebit);
        row.Find<Label>("InvoiceStatus").Text = history.trx_name;
        row.Find<Label>("InvoiceLabel").Text = "Transaction: " + history.trx_type;
        row.Find<Label>("InvoiceDateTimeLabel").Text = HistoryTime.Text(history.created_at, CultureInfo.CurrentCulture);
        row.Find<Label>("InvoiceTotalValueLabel").Text = (isDebit ? "-৳" : "") + history.trx_amount;
        row.Find<Label>("InvoiceProductNameLabel").Text = "Charge: ৳" + history.trx_charge;
        row.Find<Label>("InvoiceProductNameValueLabel").Text =
            isDebit ? "Trnx ID: " + history.withdraw_trx_id : " ID: " + history.trx_id;
        row.Find<Label>("RejectedMessageLabel").Text = history.rejected_message;
        ShowStatus(row.Find<Label>("InvoiceStatus2"), history.status);
        return row;
    }

    static void ShowStatus(Label label, string? status)
    {
        // Without a status the label stays as the template made it.
        if (string.IsNullOrEmpty(status))
            return;
        (label.Text, var look) = status switch
        {
            "0" => ("Pending", "pending"),
            "1" => ("Accepted", "success"),
            "2" => ("Rejected", "rejected"),
            _ => (label.Text, null),
        };
        // Unknown codes get here too: "3" keeps the label's own text and adds no class, whereas
        // "1" reads Accepted and adds order-item-invoice-status-success.
        label.IsDisplayed = true;
        if (look is not null)
            label.AddClass("order-item-invoice-status-" + look);
    }
}
