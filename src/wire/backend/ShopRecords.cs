namespace com.durnhelm.app.Model;

public sealed class ProductsListResponse
{
    public List<Product>? products;
    public int status;
}

public sealed class Product
{
    public string? id, title, previous_price, current_price, previous_coin, current_coin, thumbnail, price;
}

public sealed class AddToCartResponse
{
    public string? message;
    public int status;
}

public sealed class CartListResponse
{
    public string? type, message;
    public List<CartData>? data;
    public int status;
}

public sealed class CartData
{
    public int id;
    public string? cart_status;
    public Product? product;
    public Size? size;
    public string? quantity;
}

public sealed class Size
{
    public int id;
    public string? name;
}

public sealed class CheckoutResponse
{
    public string? type, message, data;
    public int status;
}
