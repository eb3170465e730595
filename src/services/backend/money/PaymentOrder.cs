/*
 * Carries one stored payment, its amount in decimal rather than paisa.
 */
namespace Ombrevale.Services;

sealed record PaymentOrder(int Id, int UserId, bool IsDeposit, string Purpose, decimal Amount);
